namespace Quorrel.Net;

// Rows of the character action ops, sent by the unit's owner.
public static partial class FrameOpTable
{
    static partial void RegisterCharacterActionOps()
    {
        Register(EFrameOp.Shot, new FrameOpEntry(20, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var position = reader.ReadVector3();
            float yaw = reader.ReadAng16();
            float pitch = reader.ReadAng16();
            GameNetworkManager.Instance?.SyncShotFromOthers(id, position, yaw, pitch);
        }));
        RegisterThrowOps();
    }
}
