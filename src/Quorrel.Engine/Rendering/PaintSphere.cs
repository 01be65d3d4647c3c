using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// The round paint brush: paints its <see cref="Target"/> body's <see cref="PaintSurface"/> at hit points
/// and along hit lines. Texels within <see cref="Radius"/> take the full colour inside
/// <see cref="Hardness"/> × radius and fade to none at the radius, times the hit's pressure and the colour's
/// alpha; the seed alone drives its randomness, so every device given the same hits paints the same texels.
/// A preview hit changes nothing and tells no one; every other hit on a painted target raises
/// <see cref="HitPointApplied"/> or <see cref="HitLineApplied"/>, whether or not it reached a texel.
/// </summary>
public sealed class PaintSphere : Component
{
    private float _radius = 0.1f;
    private float _hardness = 0.8f;

    /// <summary>Red, green, blue and alpha (the stroke's opacity), each 0..1.</summary>
    public Color Color { get; set; } = new(1f, 0f, 0f, 1f);

    /// <summary>In metres; a negative or non-finite value is 0, which paints nothing.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>The share of the radius painted at full strength, 0..1.</summary>
    public float Hardness
    {
        get => _hardness;
        set => _hardness = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>The body painted; nothing is painted while it is missing or has no paint surface.</summary>
    public JointedBodyRenderer? Target { get; set; }

    public event Action<PaintPointHit>? HitPointApplied;
    public event Action<PaintLineHit>? HitLineApplied;

    /// <summary>
    /// Paints round a point. Priority and rotation travel with the event only: hits apply in call order and
    /// a round brush has no facing. Returns whether a texel changed.
    /// </summary>
    public bool HitPoint(bool preview, int priority, float pressure, int seed, Vector3 position, Quaternion rotation)
    {
        if (preview || Surface is not { } surface || !Vec3.IsFinite(position)) return false;
        bool changed = surface.Paint(new PaintStroke(position, position, _radius, _hardness, Color, pressure, seed));
        HitPointApplied?.Invoke(new PaintPointHit(priority, pressure, seed, position, rotation));
        return changed;
    }

    /// <summary>
    /// Paints along a segment, with round ends, or flat ones when <paramref name="clip"/> is set.
    /// Returns whether a texel changed.
    /// </summary>
    public bool HitLine(bool preview, int priority, float pressure, int seed, Vector3 start, Vector3 end, Quaternion rotation, bool clip)
    {
        if (preview || Surface is not { } surface || !Vec3.IsFinite(start) || !Vec3.IsFinite(end)) return false;
        bool changed = surface.Paint(new PaintStroke(start, end, _radius, _hardness, Color, pressure, seed, clip));
        HitLineApplied?.Invoke(new PaintLineHit(priority, pressure, seed, start, end, rotation, clip));
        return changed;
    }

    private PaintSurface? Surface => Target is { IsDestroyed: false } target ? target.PaintSurface : null;
}
