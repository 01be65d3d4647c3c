/*
 * Describes the shapes that the collision code works on in one struct, with Kind telling which
 * fields hold data. The factories fill those fields; Support and Centre answer for the bare core,
 * and only Bounds includes the radius.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorrel.Engine.Physics.Internal;

/// <summary>
/// The order matters: ContactGen.Collide compares these values to decide which shape comes first.
/// </summary>
internal enum ConvexKind : byte { Point, Segment, Box, Triangle }

/// <summary>
/// A convex core (point, segment, box or triangle) grown by a radius: spheres are points, capsules
/// segments. GJK works on the cores and adds the radii afterwards.
/// </summary>
internal struct Convex
{
    public ConvexKind Kind;
    public Vector3 A, B, C;       // point; segment ends; triangle corners; box centre in A
    public Vector3 Ex, Ey, Ez;    // box axes scaled by its half extents
    public float Radius;

    public static Convex Point(Vector3 p, float radius) => new() { Kind = ConvexKind.Point, A = p, Radius = radius };
    public static Convex Segment(Vector3 a, Vector3 b, float radius) => new() { Kind = ConvexKind.Segment, A = a, B = b, Radius = radius };
    public static Convex Triangle(Vector3 a, Vector3 b, Vector3 c) => new() { Kind = ConvexKind.Triangle, A = a, B = b, C = c };

    /// <summary>
    /// With the row-vector convention of System.Numerics, the matrix rows are the box's rotated
    /// axes.
    /// </summary>
    public static Convex Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Convex
        {
            Kind = ConvexKind.Box,
            A = center,
            Ex = new Vector3(m.M11, m.M12, m.M13) * halfExtents.X,
            Ey = new Vector3(m.M21, m.M22, m.M23) * halfExtents.Y,
            Ez = new Vector3(m.M31, m.M32, m.M33) * halfExtents.Z,
        };
    }

    /// <summary>
    /// Returns the core's farthest point along d, leaving the radius out. d need not have unit
    /// length, since only signs and comparisons count.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 Support(Vector3 d)
    {
        switch (Kind)
        {
            case ConvexKind.Point: return A;
            case ConvexKind.Segment: return Vector3.Dot(B - A, d) > 0f ? B : A;
            case ConvexKind.Box:
                // Each axis is decided separately. With Ex = (2,0,0) and d = (-1,0,0), -Ex is
                // added, while axes square to d count as positive.
                return A + (Vector3.Dot(Ex, d) >= 0f ? Ex : -Ex) + (Vector3.Dot(Ey, d) >= 0f ? Ey : -Ey) + (Vector3.Dot(Ez, d) >= 0f ? Ez : -Ez);
            default:
                float da = Vector3.Dot(A, d), db = Vector3.Dot(B, d), dc = Vector3.Dot(C, d);
                return da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
        }
    }

    /// <summary>A point inside the core, where GJK starts.</summary>
    public readonly Vector3 Centre => Kind switch
    {
        ConvexKind.Segment => (A + B) * 0.5f,
        ConvexKind.Triangle => (A + B + C) * (1f / 3f),
        _ => A,
    };

    /// <summary>
    /// Ex, Ey and Ez are offsets from the centre, so they stay. Moving B and C does no harm for
    /// kinds that do not use them.
    /// </summary>
    public readonly Convex Translated(Vector3 offset)
    {
        var c = this;
        c.A += offset;
        c.B += offset;
        c.C += offset;
        return c;
    }

    public readonly Aabb Bounds
    {
        get
        {
            Aabb box;
            switch (Kind)
            {
                case ConvexKind.Point: box = new Aabb(A, A); break;
                case ConvexKind.Segment: box = new Aabb(Vector3.Min(A, B), Vector3.Max(A, B)); break;
                case ConvexKind.Box:
                    // Summing absolute axes gives the half size of the enclosing box. A
                    // unit-half-extent box turned 45 degrees about Z gets (1.414, 1.414, 1).
                    var e = Vector3.Abs(Ex) + Vector3.Abs(Ey) + Vector3.Abs(Ez);
                    box = new Aabb(A - e, A + e);
                    break;
                default: box = new Aabb(Vector3.Min(A, Vector3.Min(B, C)), Vector3.Max(A, Vector3.Max(B, C))); break;
            }
            return box.Expanded(Radius);
        }
    }
}
