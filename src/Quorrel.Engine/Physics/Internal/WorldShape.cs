/*
 * Gives the queries one struct for every collider shape, with Kind telling which fields hold
 * meaning. The factory methods fill those fields and derive Bounds from them, so changing a field
 * afterwards leaves Bounds stale. Core hands the shape to Gjk as a convex, while mesh queries use
 * ToLocal to find candidates and WorldTriangle to bring them back.
 */
using System.Numerics;

namespace Quorrel.Engine.Physics.Internal;

/// <summary>
/// A new kind needs its own branches: Core treats an unlisted kind as a box, and the switches in
/// ShapeQueries fall through to the mesh path.
/// </summary>
internal enum ShapeKind : byte { Sphere, Capsule, Box, Mesh }

/// <summary>A collider's geometry in world space, recomputed when its transform or settings change.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;       // sphere, capsule and box centre; a mesh's bounding-box centre
    public float Radius;         // sphere, capsule
    public Vector3 P0, P1;       // capsule segment
    public Quaternion Rotation;  // box, mesh
    public Vector3 HalfExtents;  // box; a mesh's bounding box
    public Matrix4x4 ToWorld;    // mesh
    public Matrix4x4 ToLocal;    // mesh
    public CollisionMesh? Mesh;
    public Aabb Bounds;

    /// <summary>The convex core: a mesh counts as its oriented bounding box.</summary>
    public readonly Convex Core => Kind switch
    {
        ShapeKind.Sphere => Convex.Point(Center, Radius),
        ShapeKind.Capsule => Convex.Segment(P0, P1, Radius),
        _ => Convex.Box(Center, Rotation, HalfExtents),
    };

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var s = new WorldShape { Kind = ShapeKind.Sphere, Center = center, Radius = radius, Rotation = Quaternion.Identity };
        s.Bounds = Aabb.FromCenterExtents(center, new Vector3(radius));
        return s;
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var s = new WorldShape { Kind = ShapeKind.Capsule, P0 = p0, P1 = p1, Center = (p0 + p1) * 0.5f, Radius = radius, Rotation = Quaternion.Identity };
        // Boxes the segment's ends first, then grows by the radius to take in the round caps.
        s.Bounds = new Aabb(Vector3.Min(p0, p1), Vector3.Max(p0, p1)).Expanded(radius);
        return s;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape { Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents };
        s.Bounds = Aabb.FromCenterExtents(center, Aabb.RotatedExtents(halfExtents, rotation));
        return s;
    }

    public static WorldShape FromMesh(CollisionMesh mesh, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Vectors are rows here, so the product applies scale first, then rotation, then
        // translation.
        var toWorld = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        // A scale such as (1, 0, 1) has no inverse, and identity replaces the NaN matrix that
        // Invert leaves.
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) toLocal = Matrix4x4.Identity;
        var local = mesh.LocalBox;
        // Abs keeps the half extents positive under mirroring: extents (1, 2, 3) at scale (-2, 1,
        // 1) give (2, 2, 3).
        var s = new WorldShape
        {
            Kind = ShapeKind.Mesh,
            Mesh = mesh,
            ToWorld = toWorld,
            ToLocal = toLocal,
            Rotation = rotation,
            Center = Vector3.Transform(local.Center, toWorld),
            HalfExtents = Vector3.Abs(local.Extents * scale),
        };
        s.Bounds = TransformBox(local, toWorld);
        return s;
    }

    /// <summary>Bounds of a box carried through an affine matrix.</summary>
    public static Aabb TransformBox(in Aabb box, in Matrix4x4 m)
    {
        // Absolute matrix entries add up each axis's largest reach, whichever corner attains it. A
        // quarter turn about Z takes extents (2, 1, 1) to (1, 2, 1).
        Vector3 c = Vector3.Transform(box.Center, m);
        Vector3 e = box.Extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return Aabb.FromCenterExtents(c, ext);
    }

    /// <summary>
    /// Valid for mesh shapes only, as Mesh is null otherwise. Corner order is kept, and
    /// ShapeQueries relies on it for face normals.
    /// </summary>
    public readonly void WorldTriangle(int index, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        Mesh!.GetTriangle(index, out a, out b, out c);
        a = Vector3.Transform(a, ToWorld);
        b = Vector3.Transform(b, ToWorld);
        c = Vector3.Transform(c, ToWorld);
    }
}
