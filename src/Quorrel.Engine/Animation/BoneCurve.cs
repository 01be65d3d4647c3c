using System.Numerics;
namespace Quorrel.Engine.Animation;

/// <summary>
/// The keys of one bone in a clip: local rotations and, optionally, local positions, each at a
/// normalised time in [0, 1], sorted. Values between keys are interpolated (slerp, lerp).
/// </summary>
public sealed class BoneCurve
{
    private readonly List<(float Time, Quaternion Value)> _rotations = new();
    private readonly List<(float Time, Vector3 Value)> _positions = new();

    public string Bone { get; }
    public IReadOnlyList<(float Time, Quaternion Value)> Rotations => _rotations;
    public IReadOnlyList<(float Time, Vector3 Value)> Positions => _positions;

    internal BoneCurve(string bone) => Bone = bone;

    internal void AddRotation(float time, Quaternion value) => Insert(_rotations, time, Quaternion.Normalize(value));
    internal void AddPosition(float time, Vector3 value) => Insert(_positions, time, value);

    private static void Insert<T>(List<(float Time, T Value)> keys, float time, T value)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > time) i--;
        if (i > 0 && keys[i - 1].Time == time) keys[i - 1] = (time, value);
        else keys.Insert(i, (time, value));
    }

    /// <summary>The rotation at normalised time u; false when the curve keys no rotation.</summary>
    public bool SampleRotation(float u, out Quaternion value)
    {
        var keys = _rotations;
        if (keys.Count == 0) { value = Quaternion.Identity; return false; }
        int i = Segment(keys, u, out float f);
        value = f <= 0f ? keys[i].Value : Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, f);
        return true;
    }

    /// <summary>The position at normalised time u; false when the curve keys no position.</summary>
    public bool SamplePosition(float u, out Vector3 value)
    {
        var keys = _positions;
        if (keys.Count == 0) { value = default; return false; }
        int i = Segment(keys, u, out float f);
        value = f <= 0f ? keys[i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, f);
        return true;
    }

    /// <summary>Index of the key at or before u, and the fraction toward the next one.</summary>
    private static int Segment<T>(List<(float Time, T Value)> keys, float u, out float fraction)
    {
        fraction = 0f;
        int n = keys.Count;
        if (n == 1 || u <= keys[0].Time) return 0;
        if (u >= keys[n - 1].Time) return n - 1;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= u) lo = mid; else hi = mid;
        }
        float span = keys[hi].Time - keys[lo].Time;
        fraction = span > 0f ? (u - keys[lo].Time) / span : 0f;
        return lo;
    }
}
