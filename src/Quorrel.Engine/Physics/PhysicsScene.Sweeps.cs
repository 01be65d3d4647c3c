using System.Buffers;
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics.Internal;

namespace Quorrel.Engine.Physics;

// Box sweeps with options: what the box starts in can count (distance 0), a zero-length sweep tests in
// place, and one root's colliders (the sweeping weapon's owner) can be left out.
public sealed partial class PhysicsScene
{
    private QueryFilter Filter(int layerMask, in CastOptions options) =>
        new(layerMask,
            options.HitTriggers == QueryTriggerInteraction.Collide || (options.HitTriggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers),
            QueriesHitBackfaces, excludeRoot: options.IgnoreRoot);

    /// <summary>The nearest collider the box meets; with the option set, one it starts in is met at distance 0.</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance, int layerMask, in CastOptions options)
    {
        hit = default;
        return BoxCastNonAlloc(center, halfExtents, direction, new Span<RaycastHit>(ref hit), orientation, maxDistance, layerMask, options) > 0;
    }

    public int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation,
        float maxDistance, int layerMask, in CastOptions options) =>
        BoxCastNonAlloc(center, halfExtents, direction, results.AsSpan(), orientation, maxDistance, layerMask, options);

    /// <summary>
    /// The colliders the box meets, nearest first (ties by id), into the buffer. Those it starts in come
    /// first at distance 0 when the option asks for them. A zero direction or length tests the box where
    /// it stands.
    /// </summary>
    public int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, Span<RaycastHit> results, Quaternion orientation,
        float maxDistance, int layerMask, in CastOptions options)
    {
        SyncTransforms();
        var query = Convex.Box(center, Quaternion.Normalize(orientation), Vector3.Abs(halfExtents));
        return SweepCore(query, direction, maxDistance, Filter(layerMask, options), options.ReportInitialOverlaps, results);
    }

    private int SweepCore(in Convex query, Vector3 direction, float maxDistance, in QueryFilter filter, bool initial, Span<RaycastHit> results)
    {
        if (results.Length == 0 || !ValidDistance(maxDistance) || !Vec3.IsFinite(query.A)) return 0;
        bool moves = Normalise(direction, out var d) && maxDistance > 0f;
        int cap = results.Length;
        float[]? rk = null;
        long[]? ri = null;
        Span<float> keys = cap <= StackBuffer ? stackalloc float[cap] : (rk = ArrayPool<float>.Shared.Rent(cap)).AsSpan(0, cap);
        Span<long> ids = cap <= StackBuffer ? stackalloc long[cap] : (ri = ArrayPool<long>.Shared.Rent(cap)).AsSpan(0, cap);
        try
        {
            var hits = new TopList<RaycastHit>(results, keys, ids);
            var bounds = query.Bounds;
            if (initial || !moves)
            {
                var inPlace = new StartOverlapVisitor(_entries, query, moves ? -d : Vector3.Zero, filter, hits);
                _tree.Query(bounds, ref inPlace, filter.Mask);
                hits = inPlace.Hits;
            }
            if (moves)
            {
                var sweep = new SweepVisitor(_entries, query, d, filter, initial, hits);
                _tree.RayCast(bounds.Center, d, maxDistance, bounds.Extents, ref sweep, filter.Mask);
                hits = sweep.Hits;
            }
            return hits.Count;
        }
        finally
        {
            if (rk != null) ArrayPool<float>.Shared.Return(rk);
            if (ri != null) ArrayPool<long>.Shared.Return(ri);
        }
    }

    /// <summary>The point of a shape nearest the query's centre; the centre itself when it lies inside.</summary>
    private static Vector3 NearestPoint(in WorldShape shape, Vector3 centre)
    {
        if (shape.Kind == ShapeKind.Mesh) return centre;
        var core = shape.Core;
        var r = Gjk.Distance(Convex.Point(centre, 0f), core);
        if (r.Intersecting || r.Distance <= core.Radius) return centre;
        return r.PointB + (r.PointA - r.PointB) / r.Distance * core.Radius;
    }

    private ref struct StartOverlapVisitor(ColliderEntry[] entries, Convex query, Vector3 normal, QueryFilter filter, TopList<RaycastHit> hits) : ITreeQueryVisitor
    {
        public TopList<RaycastHit> Hits = hits;

        public bool Visit(int slot)
        {
            ref readonly var e = ref entries[slot];
            var c = e.Collider;
            if (c == null || !filter.Accepts(c) || !ShapeQueries.Overlap(query, e.Shape)) return true;
            Hits.Add(new RaycastHit { Point = NearestPoint(e.Shape, query.A), Normal = normal, Distance = 0f, Collider = c, TriangleIndex = -1 }, 0f, c.InstanceId);
            return true;
        }
    }

    private ref struct SweepVisitor(ColliderEntry[] entries, Convex query, Vector3 direction, QueryFilter filter, bool skipStartOverlaps, TopList<RaycastHit> hits) : ITreeRayVisitor
    {
        public TopList<RaycastHit> Hits = hits;

        public float Visit(int slot, float maxT)
        {
            ref readonly var e = ref entries[slot];
            var c = e.Collider;
            if (c == null || !filter.Accepts(c)) return maxT;
            // Already reported at distance 0 by the in-place pass.
            if (skipStartOverlaps && ShapeQueries.Overlap(query, e.Shape)) return maxT;
            if (ShapeQueries.Cast(query, e.Shape, direction, maxT, filter.BackFaces, out float t, out var p, out var n, out int tri))
                Hits.Add(new RaycastHit { Point = p, Normal = n, Distance = t, Collider = c, TriangleIndex = tri }, t, c.InstanceId);
            return maxT;
        }
    }
}
