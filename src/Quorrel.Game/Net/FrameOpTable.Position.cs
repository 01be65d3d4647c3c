namespace Quorrel.Net;

// Op 1: any room member may send it; each record is checked against its own id's owner.
public static partial class FrameOpTable
{
    static partial void RegisterPositionOp()
    {
        Register(EFrameOp.Position, new FrameOpEntry(GameNetworkManager.PositionTickSize, EFrameOpAuthority.Member,
            static (ref FrameOpReader reader, in FrameOpSender sender) =>
                GameNetworkManager.Instance?.SynchronizePositionFromOthers(reader.Payload, sender)));
    }
}
