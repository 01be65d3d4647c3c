/*
 * Answers ray, sweep and overlap queries against the colliders in the scene's tree. Public methods
 * sync transforms, turn their arguments into a filter and a convex shape, and hand over to a core
 * method that rejects unusable input and walks the tree. A visitor does the exact shape test per
 * collider slot: the nearest-hit ones shorten the walk as they go, while the collecting ones rank
 * results in a TopList over the caller's buffer. The array-returning forms run the buffer forms
 * through Gather. Code that calls the internal cores directly must have synced beforehand.
 */
using System.Buffers;
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics.Internal;

namespace Quorrel.Engine.Physics;

public sealed partial class PhysicsScene
{
    /// <summary>
    /// Largest result buffer whose sort keys and ids are kept on the stack: 64 floats and 64 longs
    /// take 768 bytes. Larger buffers rent both arrays from the pool.
    /// </summary>
    private const int StackBuffer = 64;

    /// <summary>
    /// UseGlobal is resolved here, at the time of the call, from the scene's QueriesHitTriggers; an
    /// explicit Collide overrides that setting.
    /// </summary>
    private QueryFilter Filter(int layerMask, QueryTriggerInteraction triggers) =>
        new(layerMask, triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers), QueriesHitBackfaces);

    /// <summary>
    /// Must resolve triggers and back faces the same way as the overload above, or the two kinds of
    /// call would disagree about what they hit.
    /// </summary>
    internal QueryFilter Filter(in QueryParameters p) =>
        new(p.LayerMask, p.HitTriggers == QueryTriggerInteraction.Collide || (p.HitTriggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers), p.HitBackfaces);

    /// <summary>
    /// Gives a unit direction so that hit distances come out in world units whatever length the
    /// caller passed: (0, 0, 5) becomes (0, 0, 1).
    /// </summary>
    private static bool Normalise(Vector3 direction, out Vector3 unit)
    {
        float len = direction.Length();
        // Written as a negated comparison so that a NaN length is refused along with zero;
        // infinite lengths fail the second test.
        if (!(len > 1e-12f) || !float.IsFinite(len))
        {
            unit = default;
            return false;
        }
        unit = direction / len;
        return true;
    }

    /// <summary>
    /// Zero and positive infinity both pass, the latter being the default reach of the public
    /// casts.
    /// </summary>
    private static bool ValidDistance(float maxDistance) => maxDistance >= 0f; // NaN fails too

    // ---- rays ----

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hit along a ray. A ray that starts inside a collider does not hit that collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // RaycastCore does not sync by itself, so this has to come first for the ray to meet
        // colliders where their transforms now are.
        SyncTransforms();
        return RaycastCore(origin, direction, maxDistance, Filter(layerMask, queryTriggerInteraction), out hit);
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Expects synced transforms. Unusable input gives false with a default hit rather than an
    /// exception.
    /// </summary>
    internal bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, out RaycastHit hit)
    {
        hit = default;
        if (!Normalise(direction, out var d) || !Vec3.IsFinite(origin) || !ValidDistance(maxDistance)) return false;
        var visitor = new NearestRayVisitor(_entries, origin, d, filter);
        // Zero extents make this a walk along a bare line; CastCore uses the same walk with the
        // size of its shape. The visitor goes by reference because it is a struct that carries the
        // result.
        _tree.RayCast(origin, d, maxDistance, Vector3.Zero, ref visitor, filter.Mask);
        // An unset collider is the mark for no hit, since a distance of zero in a default hit
        // would prove nothing.
        if (visitor.Hit.Collider == null) return false;
        hit = visitor.Hit;
        return true;
    }

    /// <summary>Line from start to end; hits nothing that the start lies inside.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The length is used both to make the direction a unit vector and as the maximum distance,
        // so nothing past the end is reported. Coinciding or NaN ends return false before any
        // walk.
        Vector3 d = end - start;
        float len = d.Length();
        hit = default;
        if (!(len > 1e-12f)) return false;
        return Raycast(start, d / len, out hit, len, layerMask, queryTriggerInteraction);
    }

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first (one hit per collider).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Gather<RaycastHit>(this, (s, buffer) => s.RaycastNonAlloc(origin, direction, buffer, maxDistance, layerMask, queryTriggerInteraction));

    /// <summary>
    /// A null array turns into an empty span here, so it gives 0 instead of an exception.
    /// </summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(origin, direction, results.AsSpan(), maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hits along the ray into the buffer (ties by collider id); returns how many.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        SyncTransforms();
        // An empty buffer leaves at once, as there would be nowhere to put a hit.
        if (results.Length == 0 || !Normalise(direction, out var d) || !Vec3.IsFinite(origin) || !ValidDistance(maxDistance)) return 0;
        int cap = results.Length;
        float[]? rk = null;
        long[]? ri = null;
        // Keys and ids run parallel to the results, one of each per place. A rented array may be
        // longer than asked for, so it is cut to the capacity; 64 places still use the stack, 65
        // rent.
        Span<float> keys = cap <= StackBuffer ? stackalloc float[cap] : (rk = ArrayPool<float>.Shared.Rent(cap)).AsSpan(0, cap);
        Span<long> ids = cap <= StackBuffer ? stackalloc long[cap] : (ri = ArrayPool<long>.Shared.Rent(cap)).AsSpan(0, cap);
        try
        {
            var visitor = new AllRayVisitor(_entries, origin, d, Filter(layerMask, queryTriggerInteraction), new TopList<RaycastHit>(results, keys, ids));
            _tree.RayCast(origin, d, maxDistance, Vector3.Zero, ref visitor, layerMask);
            // The count is read from the visitor's own list, the one that the walk added to.
            return visitor.Hits.Count;
        }
        finally
        {
            // Done in a finally block so that an exception during the walk does not lose the
            // rented arrays.
            if (rk != null) ArrayPool<float>.Shared.Return(rk);
            if (ri != null) ArrayPool<long>.Shared.Return(ri);
        }
    }

    /// <summary>
    /// Keeps the best hit so far and returns the distance within which the tree still has to look.
    /// </summary>
    private ref struct NearestRayVisitor(ColliderEntry[] entries, Vector3 origin, Vector3 direction, QueryFilter filter) : ITreeRayVisitor
    {
        public RaycastHit Hit;

        public float Visit(int slot, float maxT)
        {
            ref readonly var e = ref entries[slot];
            var c = e.Collider;
            if (c == null || !filter.Accepts(c)) return maxT;
            // Passing maxT lets the shape test turn down whatever lies beyond the best hit already
            // found.
            if (!ShapeQueries.Ray(e.Shape, origin, direction, maxT, filter.BackFaces, out float t, out var n, out int tri)) return maxT;
            // At equal distance the lower InstanceId wins, so the answer does not hang on the
            // order of the walk: with ids 7 and 12 both at distance 4, 7 is kept.
            if (Hit.Collider != null && (t > Hit.Distance || (t == Hit.Distance && c.InstanceId > Hit.Collider.InstanceId))) return maxT;
            Hit = new RaycastHit { Point = origin + direction * t, Normal = n, Distance = t, Collider = c, TriangleIndex = tri };
            // A hit at 4 on a ray of length 100 cuts the rest of the search to 4.
            return t;
        }
    }

    private ref struct AllRayVisitor(ColliderEntry[] entries, Vector3 origin, Vector3 direction, QueryFilter filter, TopList<RaycastHit> hits) : ITreeRayVisitor
    {
        public TopList<RaycastHit> Hits = hits;

        /// <summary>
        /// Returns maxT unchanged on a hit too, because colliders further along are wanted as well.
        /// Even with a full buffer the walk goes on, since a later slot may hold a nearer hit.
        /// </summary>
        public float Visit(int slot, float maxT)
        {
            ref readonly var e = ref entries[slot];
            var c = e.Collider;
            if (c == null || !filter.Accepts(c)) return maxT;
            if (ShapeQueries.Ray(e.Shape, origin, direction, maxT, filter.BackFaces, out float t, out var n, out int tri))
                Hits.Add(new RaycastHit { Point = origin + direction * t, Normal = n, Distance = t, Collider = c, TriangleIndex = tri }, t, c.InstanceId);
            return maxT;
        }
    }

    // ---- shape casts ----

    /// <summary>Sweeps a sphere; colliders the sphere overlaps at its start are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // A negative radius is raised to zero below, which turns the sphere into a swept point.
        SyncTransforms();
        return CastCore(Convex.Point(origin, MathF.Max(radius, 0f)), direction, maxDistance, Filter(layerMask, queryTriggerInteraction), out hit);
    }

    /// <summary>
    /// The lambda passes the arguments on unchanged, so filter, order and ties are those of the
    /// buffer form.
    /// </summary>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Gather<RaycastHit>(this, (s, buffer) => s.SphereCastNonAlloc(origin, radius, direction, buffer, maxDistance, layerMask, queryTriggerInteraction));

    public int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        SyncTransforms();
        return CastAllCore(Convex.Point(origin, MathF.Max(radius, 0f)), direction, maxDistance, Filter(layerMask, queryTriggerInteraction), results);
    }

    /// <summary>Sweeps an oriented box of the given half extents; boxes overlapping at the start are not hit.</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The orientation is normalised and the half extents made positive before the box is
        // built, so (-1, 2, 1) sweeps the same box as (1, 2, 1).
        SyncTransforms();
        return CastCore(Convex.Box(center, Quaternion.Normalize(orientation), Vector3.Abs(halfExtents)), direction, maxDistance, Filter(layerMask, queryTriggerInteraction), out hit);
    }

    /// <summary>
    /// Unrotated form with the defaults of the full one: unlimited distance, the default raycast
    /// layers and the scene's trigger setting.
    /// </summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit) =>
        BoxCast(center, halfExtents, direction, out hit, Quaternion.Identity);

    public RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Gather<RaycastHit>(this, (s, buffer) => s.BoxCastNonAlloc(center, halfExtents, direction, buffer, orientation, maxDistance, layerMask, queryTriggerInteraction));

    /// <summary>
    /// The box must be built exactly as in BoxCast, or the single hit and the list of hits could
    /// differ for the same arguments.
    /// </summary>
    public int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        SyncTransforms();
        return CastAllCore(Convex.Box(center, Quaternion.Normalize(orientation), Vector3.Abs(halfExtents)), direction, maxDistance, Filter(layerMask, queryTriggerInteraction), results);
    }

    /// <summary>Sweeps a capsule between two sphere centres.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        SyncTransforms();
        return CastCore(Convex.Segment(point1, point2, MathF.Max(radius, 0f)), direction, maxDistance, Filter(layerMask, queryTriggerInteraction), out hit);
    }

    /// <summary>
    /// Shared by the public sweeps and the capsule mover, which brings its own filter. It does not
    /// sync, and hit stays default when it returns false.
    /// </summary>
    internal bool CastCore(in Convex query, Vector3 direction, float maxDistance, in QueryFilter filter, out RaycastHit hit)
    {
        hit = default;
        if (!Normalise(direction, out var d) || !ValidDistance(maxDistance) || !Vec3.IsFinite(query.A)) return false;
        var bounds = query.Bounds;
        var visitor = new NearestCastVisitor(_entries, query, d, filter);
        // The tree is swept with the shape's bounding box, which may reach colliders the shape
        // itself misses; the visitor settles that with the exact cast.
        _tree.RayCast(bounds.Center, d, maxDistance, bounds.Extents, ref visitor, filter.Mask);
        if (visitor.Hit.Collider == null) return false;
        hit = visitor.Hit;
        return true;
    }

    /// <summary>
    /// The sweep counterpart of the collecting ray query, with the same ranking by distance and
    /// then id. Results past the returned count are not meaningful.
    /// </summary>
    private int CastAllCore(in Convex query, Vector3 direction, float maxDistance, in QueryFilter filter, Span<RaycastHit> results)
    {
        if (results.Length == 0 || !Normalise(direction, out var d) || !ValidDistance(maxDistance) || !Vec3.IsFinite(query.A)) return 0;
        int cap = results.Length;
        float[]? rk = null;
        long[]? ri = null;
        Span<float> keys = cap <= StackBuffer ? stackalloc float[cap] : (rk = ArrayPool<float>.Shared.Rent(cap)).AsSpan(0, cap);
        Span<long> ids = cap <= StackBuffer ? stackalloc long[cap] : (ri = ArrayPool<long>.Shared.Rent(cap)).AsSpan(0, cap);
        try
        {
            var bounds = query.Bounds;
            var visitor = new AllCastVisitor(_entries, query, d, filter, new TopList<RaycastHit>(results, keys, ids));
            // Uses the filter's own mask, so the tree and the visitor select by the same layers.
            _tree.RayCast(bounds.Center, d, maxDistance, bounds.Extents, ref visitor, filter.Mask);
            return visitor.Hits.Count;
        }
        finally
        {
            if (rk != null) ArrayPool<float>.Shared.Return(rk);
            if (ri != null) ArrayPool<long>.Shared.Return(ri);
        }
    }

    /// <summary>
    /// Follows the nearest-ray rules for shortening and ties. The hit point comes from the cast
    /// itself, because a wide shape seldom touches on the line its centre travels.
    /// </summary>
    private ref struct NearestCastVisitor(ColliderEntry[] entries, Convex query, Vector3 direction, QueryFilter filter) : ITreeRayVisitor
    {
        public RaycastHit Hit;

        public float Visit(int slot, float maxT)
        {
            ref readonly var e = ref entries[slot];
            var c = e.Collider;
            if (c == null || !filter.Accepts(c)) return maxT;
            if (!ShapeQueries.Cast(query, e.Shape, direction, maxT, filter.BackFaces, out float t, out var p, out var n, out int tri)) return maxT;
            if (Hit.Collider != null && (t > Hit.Distance || (t == Hit.Distance && c.InstanceId > Hit.Collider.InstanceId))) return maxT;
            Hit = new RaycastHit { Point = p, Normal = n, Distance = t, Collider = c, TriangleIndex = tri };
            return t;
        }
    }

    /// <summary>
    /// Holds the whole shape because the exact cast is repeated for each collider that passes the
    /// filter.
    /// </summary>
    private ref struct AllCastVisitor(ColliderEntry[] entries, Convex query, Vector3 direction, QueryFilter filter, TopList<RaycastHit> hits) : ITreeRayVisitor
    {
        public TopList<RaycastHit> Hits = hits;

        public float Visit(int slot, float maxT)
        {
            ref readonly var e = ref entries[slot];
            var c = e.Collider;
            if (c == null || !filter.Accepts(c)) return maxT;
            if (ShapeQueries.Cast(query, e.Shape, direction, maxT, filter.BackFaces, out float t, out var p, out var n, out int tri))
                Hits.Add(new RaycastHit { Point = p, Normal = n, Distance = t, Collider = c, TriangleIndex = tri }, t, c.InstanceId);
            return maxT;
        }
    }

    // ---- overlaps ----

    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Gather<Collider>(this, (s, buffer) => s.OverlapSphereNonAlloc(position, radius, buffer, layerMask, queryTriggerInteraction));

    /// <summary>The colliders touching a sphere, nearest to its centre first (ties by id), into the buffer.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Span<Collider?> results, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Two shapes go in: the full sphere decides what touches, the bare centre decides the
        // order. Ranking by the full sphere could not tell touching colliders apart.
        SyncTransforms();
        return OverlapCore(Convex.Point(position, MathF.Max(radius, 0f)), Convex.Point(position, 0f), Filter(layerMask, queryTriggerInteraction), results);
    }

    /// <summary>
    /// Array form of the above; a null array counts as an empty buffer and gives 0.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider?[] results, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphereNonAlloc(position, radius, results.AsSpan(), layerMask, queryTriggerInteraction);

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Gather<Collider>(this, (s, buffer) => s.OverlapBoxNonAlloc(center, halfExtents, buffer, orientation, layerMask, queryTriggerInteraction));

    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Span<Collider?> results, Quaternion orientation, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Order is by distance from the box's centre point, so a long box can list a collider near
        // its middle before one deep in its end.
        SyncTransforms();
        return OverlapCore(Convex.Box(center, Quaternion.Normalize(orientation), Vector3.Abs(halfExtents)), Convex.Point(center, 0f), Filter(layerMask, queryTriggerInteraction), results);
    }

    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider?[] results, Quaternion orientation, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapBoxNonAlloc(center, halfExtents, results.AsSpan(), orientation, layerMask, queryTriggerInteraction);

    public Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Gather<Collider>(this, (s, buffer) => s.OverlapCapsuleNonAlloc(point0, point1, radius, buffer, layerMask, queryTriggerInteraction));

    public int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Span<Collider?> results, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The ranking shape is the capsule's inner segment with no radius, so distance is taken
        // from the nearest place along its length and not from its midpoint.
        SyncTransforms();
        return OverlapCore(Convex.Segment(point0, point1, MathF.Max(radius, 0f)), Convex.Segment(point0, point1, 0f), Filter(layerMask, queryTriggerInteraction), results);
    }

    public int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider?[] results, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapCapsuleNonAlloc(point0, point1, radius, results.AsSpan(), layerMask, queryTriggerInteraction);

    /// <summary>True when any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        SyncTransforms();
        var query = Convex.Point(position, MathF.Max(radius, 0f));
        // A NaN or infinite position is answered with false before the tree is touched.
        if (!Vec3.IsFinite(position)) return false;
        var visitor = new AnyOverlapVisitor(_entries, query, Filter(layerMask, queryTriggerInteraction));
        // Needs no buffer or ranking, as the visitor stops the walk at the first overlap.
        _tree.Query(query.Bounds, ref visitor, layerMask);
        return visitor.Found;
    }

    /// <summary>
    /// The query shape selects and the centre shape ranks. When more colliders touch than the
    /// buffer holds, the ranking decides which ones stay.
    /// </summary>
    internal int OverlapCore(in Convex query, in Convex centre, in QueryFilter filter, Span<Collider?> results)
    {
        if (results.Length == 0 || !Vec3.IsFinite(query.A) || !Vec3.IsFinite(query.B)) return 0;
        int cap = results.Length;
        float[]? rk = null;
        long[]? ri = null;
        Span<float> keys = cap <= StackBuffer ? stackalloc float[cap] : (rk = ArrayPool<float>.Shared.Rent(cap)).AsSpan(0, cap);
        Span<long> ids = cap <= StackBuffer ? stackalloc long[cap] : (ri = ArrayPool<long>.Shared.Rent(cap)).AsSpan(0, cap);
        try
        {
            var visitor = new OverlapVisitor(_entries, query, centre, filter, new TopList<Collider?>(results, keys, ids));
            _tree.Query(query.Bounds, ref visitor, filter.Mask);
            return visitor.Found.Count;
        }
        finally
        {
            if (rk != null) ArrayPool<float>.Shared.Return(rk);
            if (ri != null) ArrayPool<long>.Shared.Return(ri);
        }
    }

    private ref struct OverlapVisitor(ColliderEntry[] entries, Convex query, Convex centre, QueryFilter filter, TopList<Collider?> found) : ITreeQueryVisitor
    {
        public TopList<Collider?> Found = found;

        public bool Visit(int slot)
        {
            ref readonly var e = ref entries[slot];
            var c = e.Collider;
            if (c == null || !filter.Accepts(c)) return true;
            // The overlap test comes first, so the distance is worked out just for colliders that
            // will be listed.
            if (ShapeQueries.Overlap(query, e.Shape)) Found.Add(c, ShapeQueries.Distance(centre, e.Shape), c.InstanceId);
            return true;
        }
    }

    /// <summary>
    /// Returning true carries on the walk and false ends it, so skipped or missed colliders must
    /// return true or later ones would go unseen.
    /// </summary>
    private ref struct AnyOverlapVisitor(ColliderEntry[] entries, Convex query, QueryFilter filter) : ITreeQueryVisitor
    {
        public bool Found;

        public bool Visit(int slot)
        {
            ref readonly var e = ref entries[slot];
            var c = e.Collider;
            if (c == null || !filter.Accepts(c)) return true;
            if (!ShapeQueries.Overlap(query, e.Shape)) return true;
            Found = true;
            return false;
        }
    }

    // The allocating forms: fill a pooled buffer as large as the scene, then copy out what was found.
    private static T[] Gather<T>(PhysicsScene scene, Func<PhysicsScene, T[], int> fill)
    {
        // Syncing before the count is read matters, because the proxy count sets the buffer size.
        scene.SyncTransforms();
        // One place per proxy is room enough with one result per collider. The minimum of 1 keeps
        // the buffer usable in an empty scene.
        int size = Math.Max(1, scene._tree.ProxyCount);
        var buffer = ArrayPool<T>.Shared.Rent(size);
        try
        {
            int n = fill(scene, buffer);
            // Copies exactly what was found, since the rented array may be longer. Finding nothing
            // gives an empty array, not null.
            return buffer.AsSpan(0, n).ToArray();
        }
        finally
        {
            // Cleared on return because hits and colliders are references the pool would otherwise
            // keep alive.
            ArrayPool<T>.Shared.Return(buffer, clearArray: true);
        }
    }
}
