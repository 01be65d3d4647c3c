/*
 * Splits each query by shape kind: spheres, capsules and boxes go to Geometry or to Gjk on the
 * convex core, while a mesh is answered from its triangles. Apart from rays, a mesh query passes a
 * box in mesh space to pick candidates, and a visitor carries each candidate triangle to world
 * space and tests it there. Visitors are structs passed by ref because they hold the running
 * result, which the calling method reads once the traversal ends.
 */
using System.Numerics;

namespace Quorrel.Engine.Physics.Internal;

/// <summary>Ray, cast, overlap and closest-point tests of one query against one collider shape.</summary>
internal static class ShapeQueries
{
    /// <summary>
    /// Triangle stays -1 for a sphere, capsule or box. A mesh is hit in its local space, but the
    /// normal is rebuilt from the world triangle, since uneven scale would tilt a normal carried
    /// over directly.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float maxT, bool backFaces, out float t, out Vector3 normal, out int triangle)
    {
        triangle = -1;
        switch (s.Kind)
        {
            case ShapeKind.Sphere: return Geometry.RaySphere(o, d, maxT, s.Center, s.Radius, out t, out normal);
            case ShapeKind.Capsule: return Geometry.RayCapsule(o, d, maxT, s.P0, s.P1, s.Radius, out t, out normal);
            case ShapeKind.Box: return Geometry.RayBox(o, d, maxT, s.Center, s.Rotation, s.HalfExtents, out t, out normal);
        }
        normal = default;
        Vector3 lo = Vector3.Transform(o, s.ToLocal);
        // Left unnormalised so that t marks the same point on both rays: at scale 2 a unit d
        // becomes 0.5 long here, and maxT needs no conversion.
        Vector3 ld = Vector3.TransformNormal(d, s.ToLocal);
        if (!s.Mesh!.RayCast(lo, ld, maxT, backFaces, out t, out triangle)) return false;
        s.WorldTriangle(triangle, out var a, out var b, out var c);
        normal = Vector3.Cross(b - a, c - a);
        float len = normal.Length();
        // A triangle with almost no area has no usable cross product, so the normal points back
        // along the ray instead.
        normal = len > 1e-20f ? normal / len : -d;
        if (Vector3.Dot(normal, d) > 0f) normal = -normal; // a back face reports the side the ray met
        return true;
    }

    /// <summary>Sweeps a query core along a unit direction; for meshes each front-facing triangle is tried.</summary>
    public static bool Cast(in Convex query, in WorldShape s, Vector3 dir, float maxDistance, bool backFaces, out float distance, out Vector3 point, out Vector3 normal, out int triangle)
    {
        triangle = -1;
        if (s.Kind != ShapeKind.Mesh) return Gjk.Cast(query, s.Core, dir, maxDistance, out distance, out point, out normal);

        var box = query.Bounds;
        // An endless sweep cannot be boxed, as infinity times a zero component of dir gives NaN;
        // the mesh's own bounds then cover every candidate.
        box = float.IsFinite(maxDistance) ? box.Swept(dir * maxDistance) : s.Bounds;
        var visitor = new MeshCastVisitor(query, s, dir, maxDistance, backFaces);
        s.Mesh!.Query(WorldShape.TransformBox(box, s.ToLocal), ref visitor);
        distance = visitor.Distance;
        point = visitor.Point;
        normal = visitor.Normal;
        triangle = visitor.Triangle;
        // A miss leaves triangle at -1 and distance at maxDistance, so distance alone does not
        // tell a hit.
        return triangle >= 0;
    }

    private ref struct MeshCastVisitor : ITreeQueryVisitor
    {
        private readonly Convex _query;
        private readonly WorldShape _shape;
        private readonly Vector3 _dir;
        private readonly bool _backFaces;
        public float Distance;
        public Vector3 Point, Normal;
        public int Triangle;

        public MeshCastVisitor(in Convex query, in WorldShape shape, Vector3 dir, float maxDistance, bool backFaces)
        {
            _query = query;
            _shape = shape;
            _dir = dir;
            _backFaces = backFaces;
            Distance = maxDistance;
            Point = Normal = default;
            Triangle = -1;
        }

        public bool Visit(int tri)
        {
            _shape.WorldTriangle(tri, out var a, out var b, out var c);
            Vector3 n = Vector3.Cross(b - a, c - a);
            // The winding gives the face direction. Edge-on and zero-area triangles score 0 and
            // are skipped with the back faces.
            if (!_backFaces && Vector3.Dot(n, _dir) >= 0f) return true;
            // Passing the best Distance so far as the limit lets farther triangles give up early.
            // Strict less keeps the first triangle on a tie, and Triangle < 0 admits a first hit
            // exactly at the limit: with maxDistance 5 and d 5, 5 < 5 alone would drop it.
            if (Gjk.Cast(_query, Convex.Triangle(a, b, c), _dir, Distance, out float d, out var p, out var hn) && (d < Distance || Triangle < 0))
            {
                Distance = d;
                Point = p;
                Normal = hn;
                Triangle = tri;
            }
            return true;
        }
    }

    public static bool Overlap(in Convex query, in WorldShape s)
    {
        if (s.Kind != ShapeKind.Mesh) return Gjk.Overlap(query, s.Core);
        var visitor = new MeshOverlapVisitor(query, s);
        s.Mesh!.Query(WorldShape.TransformBox(query.Bounds, s.ToLocal), ref visitor);
        return visitor.Found;
    }

    private ref struct MeshOverlapVisitor(in Convex query, in WorldShape shape) : ITreeQueryVisitor
    {
        private readonly Convex _query = query;
        private readonly WorldShape _shape = shape;
        public bool Found;

        public bool Visit(int tri)
        {
            _shape.WorldTriangle(tri, out var a, out var b, out var c);
            if (!Gjk.Overlap(_query, Convex.Triangle(a, b, c))) return true;
            Found = true;
            // One touching triangle settles the answer, so this visitor returns false where the
            // others return true to see the remaining candidates.
            return false;
        }
    }

    /// <summary>Distance from a query's centre core (point or segment) to a shape's surface, 0 inside.</summary>
    public static float Distance(in Convex centre, in WorldShape s)
    {
        if (s.Kind != ShapeKind.Mesh)
        {
            var core = s.Core;
            // Only the shape's radius is subtracted, not the query's, so callers compare the
            // result with their own radius. A point 5 from the centre of a sphere of radius 2
            // gives 3; at 1 from it, -1 is clamped to 0.
            return MathF.Max(0f, Gjk.Distance(centre, core).Distance - core.Radius);
        }
        var visitor = new MeshDistanceVisitor(centre, s);
        // Tries the triangles near the centre first; the 0.01 minimum gives the search box some
        // thickness when the radius is zero.
        s.Mesh!.Query(WorldShape.TransformBox(centre.Bounds.Expanded(MathF.Max(centre.Radius, 0.01f)), s.ToLocal), ref visitor);
        // Best is still infinite when no triangle was near, so a second pass takes the whole mesh
        // box. The result stays infinite if that pass measures nothing either.
        if (float.IsPositiveInfinity(visitor.Best))
        {
            var all = new MeshDistanceVisitor(centre, s);
            s.Mesh.Query(s.Mesh.LocalBox, ref all);
            return all.Best;
        }
        return visitor.Best;
    }

    private ref struct MeshDistanceVisitor(in Convex centre, in WorldShape shape) : ITreeQueryVisitor
    {
        private readonly Convex _centre = centre;
        private readonly WorldShape _shape = shape;
        public float Best = float.PositiveInfinity;

        public bool Visit(int tri)
        {
            _shape.WorldTriangle(tri, out var a, out var b, out var c);
            float d = Gjk.Distance(_centre, Convex.Triangle(a, b, c)).Distance;
            if (d < Best) Best = d;
            return true;
        }
    }

    /// <summary>The point of the shape nearest p; p itself inside a solid shape.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
            {
                Vector3 d = p - s.Center;
                float len = d.Length();
                // The inside test also guards the division, since a point at the centre has len 0
                // and returns here. With radius 2 and len 5, d is scaled by 0.4 to reach the
                // surface.
                return len <= s.Radius ? p : s.Center + d * (s.Radius / len);
            }
            case ShapeKind.Capsule:
            {
                Vector3 q = Geometry.ClosestOnSegment(p, s.P0, s.P1);
                Vector3 d = p - q;
                float len = d.Length();
                return len <= s.Radius ? p : q + d * (s.Radius / len);
            }
            case ShapeKind.Box:
                return Geometry.ClosestOnBox(p, s.Center, Geometry.BoxAxis(s.Rotation, 0), Geometry.BoxAxis(s.Rotation, 1), Geometry.BoxAxis(s.Rotation, 2), s.HalfExtents);
        }
        var visitor = new MeshClosestVisitor(s, p);
        s.Mesh!.Query(s.Mesh.LocalBox, ref visitor);
        // A mesh counts as a surface here, so a point enclosed by it still gets the nearest
        // triangle point; p comes back only when no triangle was found.
        return visitor.Found ? visitor.Best : p;
    }

    private ref struct MeshClosestVisitor(in WorldShape shape, Vector3 p) : ITreeQueryVisitor
    {
        private readonly WorldShape _shape = shape;
        private readonly Vector3 _p = p;
        private float _bestSq = float.PositiveInfinity;
        public Vector3 Best;
        public bool Found;

        public bool Visit(int tri)
        {
            _shape.WorldTriangle(tri, out var a, out var b, out var c);
            Vector3 q = Geometry.ClosestOnTriangle(_p, a, b, c);
            float d = Vector3.DistanceSquared(q, _p);
            // Compares squared distances, which order the same way without a square root.
            if (d < _bestSq)
            {
                _bestSq = d;
                Best = q;
                Found = true;
            }
            return true;
        }
    }
}
