namespace Quorrel.Net;

// Rows of the buff, summon, build, score and audio ops.
public static partial class FrameOpTable
{
    static partial void RegisterBuffSummonScoreAudioOps()
    {
        Register(EFrameOp.Audio, new FrameOpEntry(5, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            int index = reader.ReadByte();
            GameNetworkManager.Instance?.SyncAudioFromOthers(id, index);
        }));
        RegisterBowShotOp();
    }
}
