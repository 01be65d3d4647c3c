/*
 * Box value grown by starting from Inverted and reassigning the result of each Encapsulate call.
 */
using System.Numerics;

namespace Quorrel.Engine.Navigation;

/// <summary>Axis-aligned box in world space.</summary>
public readonly record struct NavMeshBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Size => Max - Min;

    /// <summary>
    /// Zero height is allowed, so a flat floor is not empty; zero width or depth is.
    /// </summary>
    public bool IsEmpty => Max.X <= Min.X || Max.Z <= Min.Z || Max.Y < Min.Y;

    public static NavMeshBounds FromCenterSize(Vector3 center, Vector3 size) =>
        new(center - size * 0.5f, center + size * 0.5f);

    public NavMeshBounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public NavMeshBounds Encapsulate(NavMeshBounds b) => new(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    /// <summary>
    /// Comparisons are inclusive, so boxes that merely touch intersect.
    /// </summary>
    public bool Intersects(NavMeshBounds b) =>
        Min.X <= b.Max.X && Max.X >= b.Min.X &&
        Min.Y <= b.Max.Y && Max.Y >= b.Min.Y &&
        Min.Z <= b.Max.Z && Max.Z >= b.Min.Z;

    /// <summary>
    /// Neutral start for Encapsulate: the first point p gives Min = Max = p.
    /// </summary>
    public static readonly NavMeshBounds Inverted =
        new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
}
