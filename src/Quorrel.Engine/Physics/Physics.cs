/*
 * Forwards static physics calls to whichever scene the Scene property returns, so callers need not
 * hold a PhysicsScene. Queries and settings keep no state and check nothing here: arguments,
 * results and exceptions pass straight through. The two layer collision calls go instead to the
 * static tables in Layers, which all scenes share. What this class adds is the defaults: casts and
 * CheckSphere start from a mask without layer 2, overlaps from every layer, cast distances are
 * infinite, and trigger handling is UseGlobal.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Physics;

/// <summary>The physics of <see cref="Scenes.World.Current"/>: the queries and settings of its <see cref="PhysicsScene"/>.</summary>
public static partial class Physics
{
    /// <summary>
    /// Works out as ~(1 &lt;&lt; 2) = -5, every bit set but bit 2. It has to stay a const, since
    /// the optional parameters below accept only compile-time constants. Callers compile the value
    /// in, so they need a rebuild if it changes.
    /// </summary>
    public const int DefaultRaycastLayers = Layers.DefaultRaycastLayers;
    /// <summary>
    /// The value -1 has all 32 bits set, so as a mask it also covers layer 2.
    /// </summary>
    public const int AllLayers = Layers.AllLayers;
    /// <summary>
    /// This is a slot index, not a mask: to query that layer alone, pass 1 &lt;&lt; 2 = 4.
    /// </summary>
    public const int IgnoreRaycastLayer = Layers.IgnoreRaycastLayer;

    /// <summary>
    /// Looked up again on every access, so the next call after a change of current scene reaches
    /// the new one. Caching it in a field would keep sending calls to the old scene.
    /// </summary>
    private static PhysicsScene Scene => PhysicsScene.Current;

    /// <summary>
    /// This and the three settings below live on the scene, so a written value applies to the scene
    /// current at that moment and is not carried over to another by this class.
    /// </summary>
    public static Vector3 Gravity { get => Scene.Gravity; set => Scene.Gravity = value; }
    public static int DefaultSolverIterations { get => Scene.SolverIterations; set => Scene.SolverIterations = value; }
    public static bool QueriesHitTriggers { get => Scene.QueriesHitTriggers; set => Scene.QueriesHitTriggers = value; }
    public static bool QueriesHitBackfaces { get => Scene.QueriesHitBackfaces; set => Scene.QueriesHitBackfaces = value; }

    /// <summary>
    /// Changes both directions under one lock: ignoring 3 and 8 clears bit 8 in row 3 and bit 3 in
    /// row 8. The effect outlives a scene change, until it is undone with ignore set to false or by
    /// Layers.Reset. An index outside 0..31 throws.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Layers.IgnoreLayerCollision(layer1, layer2, ignore);
    /// <summary>
    /// Reading only the row of layer1 is enough, because the setter keeps the two rows symmetric.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Layers.GetIgnoreLayerCollision(layer1, layer2);
    /// <summary>
    /// RaycastBatch makes this call itself before casting, so a batch needs no separate one.
    /// </summary>
    public static void SyncTransforms() => Scene.SyncTransforms();

    /// <summary>
    /// Name the layerMask argument when leaving out maxDistance. An int converts silently to float,
    /// so Raycast(o, d, 8) means a distance of 8 with the default mask, not a mask of 8.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(ray, out hit, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The caller supplies the array, so one buffer can serve many calls, where RaycastAll hands
    /// back an array.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The two end points bound the query, so there is no maxDistance. The third positional
    /// argument is therefore the mask, unlike in Raycast, where it is the distance.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.Linecast(start, end, layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.Linecast(start, end, out hit, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.SphereCastAll(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction);

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.SphereCastNonAlloc(origin, radius, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The orientation is required because Quaternion.Identity is not a compile-time constant and
    /// so cannot be a default. Pass it explicitly for an unrotated box; default(Quaternion) is all
    /// zeros, which is not a rotation.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.BoxCast(center, halfExtents, direction, out hit, orientation, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.BoxCastAll(center, halfExtents, direction, orientation, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The last argument picks the overload: a QueryTriggerInteraction, or nothing, binds here,
    /// while a CastOptions binds to the version without defaults.
    /// </summary>
    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.BoxCastNonAlloc(center, halfExtents, direction, results, orientation, maxDistance, layerMask, queryTriggerInteraction);

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.CapsuleCast(point1, point2, radius, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Overlap queries default to AllLayers, so unlike the casts they include layer 2 unless the
    /// caller passes a mask.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The elements are nullable, so a freshly allocated array, which holds only nulls, can be
    /// passed as it is.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider?[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapSphereNonAlloc(position, radius, results, layerMask, queryTriggerInteraction);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider?[] results, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapBoxNonAlloc(center, halfExtents, results, orientation, layerMask, queryTriggerInteraction);

    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapCapsule(point0, point1, radius, layerMask, queryTriggerInteraction);

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider?[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapCapsuleNonAlloc(point0, point1, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The default mask here is that of the casts, not of OverlapSphere. Pass the same mask to both
    /// when their answers have to agree about layer 2.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.CheckSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>Casts a batch of rays in parallel ranges of at least minCommandsPerJob; returns when all are done.</summary>
    public static void RaycastBatch(RaycastCommand[] commands, RaycastHit[] results, int minCommandsPerJob) =>
        Scene.RaycastBatch(commands, results, minCommandsPerJob);

    /// <summary>
    /// An explicit count lets oversized arrays be reused: with 64 slots and a count of 10, only
    /// entries 0..9 are read and written. A negative count, or one longer than either array,
    /// throws.
    /// </summary>
    public static void RaycastBatch(RaycastCommand[] commands, RaycastHit[] results, int count, int minCommandsPerJob) =>
        Scene.RaycastBatch(commands, results, count, minCommandsPerJob);
}
