namespace Quorrel.Net;

// Rows of the skill bolt ops, sent by the caster's owner: the caster's id, the point and direction
// (through the hub's two reused vectors), and for some the skill group.
public static partial class FrameOpTable
{
    private delegate void BoltCastReceiver(GameNetworkManager hub, int iId, Vector3 vPos, Vector3 vDir);
    private delegate void GroupBoltCastReceiver(GameNetworkManager hub, int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup);

    private const int BoltCastLength = 28, GroupBoltCastLength = 30;

    static partial void RegisterSkillBoltOps()
    {
        Register(EFrameOp.PoisonedDagger, GroupBoltRow(static (hub, id, p, d, g) => hub.SyncPoisonedDaggerFromOthers(id, p, d, g)));
        Register(EFrameOp.StunKnife, BoltRow(static (hub, id, p, d) => hub.SyncStunKnifeFromOthers(id, p, d)));
        Register(EFrameOp.PushBomb, GroupBoltRow(static (hub, id, p, d, g) => hub.SyncPushBombFromOthers(id, p, d, g)));
        Register(EFrameOp.AbsorbBomb, BoltRow(static (hub, id, p, d) => hub.SyncAbsorbBombFromOthers(id, p, d)));
        Register(EFrameOp.RopeBolt, GroupBoltRow(static (hub, id, p, d, g) => hub.SyncRopeBoltFromOthers(id, p, d, g)));
        Register(EFrameOp.SkillMortar, GroupBoltRow(static (hub, id, p, d, g) => hub.SyncSkillMortarFromOthers(id, p, d, g)));
        Register(EFrameOp.ShieldBolt, BoltRow(static (hub, id, p, d) => hub.SyncShieldBoltFromOthers(id, p, d)));
        Register(EFrameOp.HealBall, BoltRow(static (hub, id, p, d) => hub.SyncHealBallFromOthers(id, p, d)));
        Register(EFrameOp.PinBall, BoltRow(static (hub, id, p, d) => hub.SyncPinBallFromOthers(id, p, d)));
        Register(EFrameOp.DogMagic, BoltRow(static (hub, id, p, d) => hub.SyncDogMagicFromOthers(id, p, d)));
        Register(EFrameOp.IceWall, BoltRow(static (hub, id, p, d) => hub.SyncIceWallFromOthers(id, p, d)));
        Register(EFrameOp.SkillFlashbang, BoltRow(static (hub, id, p, d) => hub.SyncSkillFlashbangFromOthers(id, p, d)));
        Register(EFrameOp.TimeBomb, GroupBoltRow(static (hub, id, p, d, g) => hub.SyncTimeBombFromOthers(id, p, d, g)));
    }

    private static FrameOpEntry BoltRow(BoltCastReceiver receive) =>
        new(BoltCastLength, EFrameOpAuthority.Owner, (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var position = reader.ReadVector3();
            var direction = reader.ReadVector3();
            if (GameNetworkManager.Instance is not { } hub) return;
            hub.m_vTempVector3 = position;
            hub.m_vSubTempVector3 = direction;
            receive(hub, id, hub.m_vTempVector3, hub.m_vSubTempVector3);
        });

    private static FrameOpEntry GroupBoltRow(GroupBoltCastReceiver receive) =>
        new(GroupBoltCastLength, EFrameOpAuthority.Owner, (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var position = reader.ReadVector3();
            var direction = reader.ReadVector3();
            var group = reader.ReadEnum16<ESkillGroup>();
            if (GameNetworkManager.Instance is not { } hub) return;
            hub.m_vTempVector3 = position;
            hub.m_vSubTempVector3 = direction;
            receive(hub, id, hub.m_vTempVector3, hub.m_vSubTempVector3, group);
        });
}
