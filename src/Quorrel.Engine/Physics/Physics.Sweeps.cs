/*
 * Adds the box sweeps that take a CastOptions, passed by read-only reference straight to the
 * current scene.
 */
using System.Numerics;

namespace Quorrel.Engine.Physics;

public static partial class Physics
{
    /// <summary>
    /// Nothing here has a default, so a call that omits the distance or mask cannot bind to this
    /// overload.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance, int layerMask, in CastOptions options) =>
        Scene.BoxCast(center, halfExtents, direction, out hit, orientation, maxDistance, layerMask, options);

    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation,
        float maxDistance, int layerMask, in CastOptions options) =>
        Scene.BoxCastNonAlloc(center, halfExtents, direction, results, orientation, maxDistance, layerMask, options);
}
