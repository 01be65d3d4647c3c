namespace Quorrel.Net;

// Rows of the wave and missile skill ops, sent by the caster's owner; vectors decode into the hub's two.
public static partial class FrameOpTable
{
    static partial void RegisterComplexProjectileSkillOps()
    {
        Register(EFrameOp.Earthshatter, new FrameOpEntry(30, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            if (GameNetworkManager.Instance is not { } hub) return;
            int id = ReadSkillCast(ref reader, hub);
            var group = reader.ReadEnum16<ESkillGroup>();
            hub.SyncEarthshatterFromOthers(id, hub.m_vTempVector3, hub.m_vSubTempVector3, group);
        }));
        Register(EFrameOp.SwordEnergyWave, new FrameOpEntry(30, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            if (GameNetworkManager.Instance is not { } hub) return;
            int id = ReadSkillCast(ref reader, hub);
            var group = reader.ReadEnum16<ESkillGroup>();
            hub.SyncSwordEnergyWaveFromOthers(id, hub.m_vTempVector3, hub.m_vSubTempVector3, group);
        }));
        Register(EFrameOp.Barrage, new FrameOpEntry(28, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            if (GameNetworkManager.Instance is not { } hub) return;
            int id = ReadSkillCast(ref reader, hub);
            hub.SyncBarrageFromOthers(id, hub.m_vTempVector3, hub.m_vSubTempVector3);
        }));
    }

    /// <summary>The caster id, then the point and the direction into the hub's reused vectors.</summary>
    private static int ReadSkillCast(ref FrameOpReader reader, GameNetworkManager hub)
    {
        int id = reader.ReadInt32();
        hub.m_vTempVector3 = reader.ReadVector3();
        hub.m_vSubTempVector3 = reader.ReadVector3();
        return id;
    }
}
