using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorrel.Engine.Physics.Internal;

/// <summary>Axis-aligned box by its corners, the broad phase's unit.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public static readonly Aabb Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public readonly Vector3 Center => (Min + Max) * 0.5f;
    public readonly Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>Half the surface area: the cost measure of the tree.</summary>
    public readonly float Perimeter
    {
        get
        {
            Vector3 d = Max - Min;
            return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Contains(in Aabb other) =>
        Min.X <= other.Min.X && Min.Y <= other.Min.Y && Min.Z <= other.Min.Z &&
        Max.X >= other.Max.X && Max.Y >= other.Max.Y && Max.Z >= other.Max.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public readonly Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public void Encapsulate(Vector3 p)
    {
        Min = Vector3.Min(Min, p);
        Max = Vector3.Max(Max, p);
    }

    public static Aabb FromCenterExtents(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    /// <summary>Slab test of the segment origin + t·dir, t in [0, maxT]; invDir holds 1/dir per axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool RayOverlaps(Vector3 origin, Vector3 invDir, float maxT)
    {
        Vector3 t1 = (Min - origin) * invDir;
        Vector3 t2 = (Max - origin) * invDir;
        Vector3 tmin = Vector3.Min(t1, t2);
        Vector3 tmax = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(tmin.X, tmin.Y), MathF.Max(tmin.Z, 0f));
        float exit = MathF.Min(MathF.Min(tmax.X, tmax.Y), MathF.Min(tmax.Z, maxT));
        // NaN from 0 * inf (ray in a slab plane) falls through as a miss on the safe side only when outside.
        return enter <= exit;
    }

    /// <summary>The box swept along a motion.</summary>
    public readonly Aabb Swept(Vector3 motion) => new(Vector3.Min(Min, Min + motion), Vector3.Max(Max, Max + motion));

    /// <summary>Bounds of a box of these extents turned by a rotation.</summary>
    public static Vector3 RotatedExtents(Vector3 halfExtents, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
    }

    /// <summary>Inverse direction for slab tests; zero components become a huge value of the same sign.</summary>
    public static Vector3 InverseDirection(Vector3 d) => new(Inv(d.X), Inv(d.Y), Inv(d.Z));

    private static float Inv(float x) => MathF.Abs(x) > 1e-20f ? 1f / x : (x >= 0f ? 1e20f : -1e20f);
}
