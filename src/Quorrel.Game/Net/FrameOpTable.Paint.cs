/*
 * Decodes the paint ops and hands each one to the hub's matching receiver. The table's static
 * constructor calls RegisterPaintOps, so the rows exist before the first lookup. Every handler
 * reads its fields in wire order, then applies them only if a hub exists and PaintsOwnCharacter
 * accepts the id for this sender; otherwise the op changes nothing here. The handlers are static
 * lambdas and keep no state between ops.
 */
namespace Quorrel.Net;

// Rows of the paint ops: only a player's own hider is painted by its device, so the unit must be the
// sender's root id as well as its own.
public static partial class FrameOpTable
{
    static partial void RegisterPaintOps()
    {
        // The minimum of 32 bytes is the id (4), the point (12) and the rotation (16). The op code
        // is named again inside the handler because the handler isn't told which row it runs for,
        // so a copied row needs both places changed.
        Register(EFrameOp.PaintPoint, new FrameOpEntry(32, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender sender) =>
        {
            int id = reader.ReadInt32();
            var position = reader.ReadVector3();
            var rotation = reader.ReadQuaternion();
            if (GameNetworkManager.Instance is { } hub && hub.PaintsOwnCharacter(EFrameOp.PaintPoint, id, sender))
                hub.SyncPaintPointFromOthers(id, position, rotation);
        }));
        // Two points instead of one: 4 + 12 + 12 + 16 = 44 bytes.
        Register(EFrameOp.PaintLine, new FrameOpEntry(44, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender sender) =>
        {
            int id = reader.ReadInt32();
            var start = reader.ReadVector3();
            var end = reader.ReadVector3();
            var rotation = reader.ReadQuaternion();
            if (GameNetworkManager.Instance is { } hub && hub.PaintsOwnCharacter(EFrameOp.PaintLine, id, sender))
                hub.SyncPaintLineFromOthers(id, start, end, rotation);
        }));
        Register(EFrameOp.PaintColor, new FrameOpEntry(8, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender sender) =>
        {
            int id = reader.ReadInt32();
            // Each channel travels as one byte and becomes a float from 0 to 1, so 255 gives 1 and
            // 51 gives 0.2. The declarators run left to right, which is what fixes the wire order
            // as r, g, b, a.
            float r = reader.ReadByte() / 255f, g = reader.ReadByte() / 255f, b = reader.ReadByte() / 255f, a = reader.ReadByte() / 255f;
            if (GameNetworkManager.Instance is { } hub && hub.PaintsOwnCharacter(EFrameOp.PaintColor, id, sender))
                hub.SyncPaintColorFromOthers(id, r, g, b, a);
        }));
        Register(EFrameOp.PaintHardness, new FrameOpEntry(8, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender sender) =>
        {
            int id = reader.ReadInt32();
            float hardness = reader.ReadFloat();
            if (GameNetworkManager.Instance is { } hub && hub.PaintsOwnCharacter(EFrameOp.PaintHardness, id, sender))
                hub.SyncPaintHardnessFromOthers(id, hardness);
        }));
        Register(EFrameOp.PaintSize, new FrameOpEntry(8, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender sender) =>
        {
            int id = reader.ReadInt32();
            float radius = reader.ReadFloat();
            if (GameNetworkManager.Instance is { } hub && hub.PaintsOwnCharacter(EFrameOp.PaintSize, id, sender))
                hub.SyncPaintSizeFromOthers(id, radius);
        }));
        // The flag takes a single byte between the id and the point, so the length is 4 + 1 + 12 +
        // 16 = 33 and the later fields are not 4-byte aligned.
        Register(EFrameOp.PaintStatus, new FrameOpEntry(33, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender sender) =>
        {
            int id = reader.ReadInt32();
            bool painting = reader.ReadBool();
            var position = reader.ReadVector3();
            var rotation = reader.ReadQuaternion();
            if (GameNetworkManager.Instance is { } hub && hub.PaintsOwnCharacter(EFrameOp.PaintStatus, id, sender))
                hub.SyncPaintingStatusFromOthers(id, painting, position, rotation);
        }));
    }
}
