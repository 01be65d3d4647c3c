using System.Numerics;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Animation;

/// <summary>
/// A clip built in code: a length in seconds, bone curves keyed by bone name at normalised times,
/// and events at normalised times.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly string _name;
    private readonly List<BoneCurve> _curves = new();
    private readonly Dictionary<string, BoneCurve> _curveByBone = new(StringComparer.Ordinal);
    private readonly List<AnimationEvent> _events = new();

    public override string Name => _name;
    public float Length { get; }
    public IReadOnlyList<BoneCurve> Curves => _curves;
    /// <summary>Sorted by time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip(string name, float lengthSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(lengthSeconds) || lengthSeconds <= 0f)
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"Clip '{name}' needs a positive length.");
        _name = name;
        Length = lengthSeconds;
    }

    /// <summary>Keys a bone's local rotation, given as Euler degrees, at normalised time t.</summary>
    public AnimationClip Rotate(string bone, float t, Vector3 eulerDegrees) => Rotate(bone, t, Quat.Euler(eulerDegrees));

    public AnimationClip Rotate(string bone, float t, Quaternion rotation)
    {
        Curve(bone).AddRotation(CheckTime(t), rotation);
        return this;
    }

    /// <summary>Keys a bone's local position at normalised time t.</summary>
    public AnimationClip Move(string bone, float t, Vector3 localPosition)
    {
        if (!Vec3.IsFinite(localPosition)) throw new ArgumentOutOfRangeException(nameof(localPosition));
        Curve(bone).AddPosition(CheckTime(t), localPosition);
        return this;
    }

    public AnimationClip AddEvent(float t, string functionName, int intParameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        var e = new AnimationEvent(CheckTime(t), functionName, intParameter);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    private BoneCurve Curve(string bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        if (!_curveByBone.TryGetValue(bone, out var curve))
        {
            curve = new BoneCurve(bone);
            _curveByBone.Add(bone, curve);
            _curves.Add(curve);
        }
        return curve;
    }

    private float CheckTime(float t)
    {
        if (!float.IsFinite(t) || t < 0f || t > 1f)
            throw new ArgumentOutOfRangeException(nameof(t), t, $"Clip '{_name}': keys and events sit at normalised times in [0, 1].");
        return t;
    }

    public override string ToString() => $"Clip {_name} ({Length}s)";
}
