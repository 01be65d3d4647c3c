/*
 * Registers the launch ops for grenades, thrown items and bow shots. All share one layout, an id
 * and two vectors, and hand the decoded values straight to the hub without going through its
 * reused vectors. If there is no hub, the op is read and ignored.
 */
namespace Quorrel.Net;

// Rows of the grenade, throwable and bow launches, sent by the thrower's or shooter's device.
public static partial class FrameOpTable
{
    /// <summary>
    /// 4 for the id plus 12 for each of the two vectors.
    /// </summary>
    private const int LaunchLength = 28;

    private static void RegisterThrowOps()
    {
        // The second vector is a velocity, so its length matters as well as its heading; the other
        // launches pass theirs as a direction.
        Register(EFrameOp.GrenadeThrow, new FrameOpEntry(LaunchLength, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var position = reader.ReadVector3();
            var velocity = reader.ReadVector3();
            GameNetworkManager.Instance?.SyncGrenadeThrowFromOthers(id, position, velocity);
        }));
        Register(EFrameOp.ThrowItem, new FrameOpEntry(LaunchLength, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var position = reader.ReadVector3();
            var direction = reader.ReadVector3();
            GameNetworkManager.Instance?.SyncThrowItemFromOthers(id, position, direction);
        }));
    }

    private static void RegisterBowShotOp() =>
        Register(EFrameOp.BowShot, new FrameOpEntry(LaunchLength, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var position = reader.ReadVector3();
            var direction = reader.ReadVector3();
            GameNetworkManager.Instance?.SyncBowShotFromOthers(id, position, direction);
        }));
}
