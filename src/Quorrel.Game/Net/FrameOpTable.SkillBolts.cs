/*
 * Binds each skill bolt op to its hub receiver. RegisterSkillOps calls RegisterSkillBoltOps while
 * the table is being built; CastRow and GroupCastRow supply the length, the decoding and the
 * missing-hub check, so a row here only names the receiver.
 */
namespace Quorrel.Net;

// Rows of the skill bolt ops, sent by the caster's owner: the caster's id, the point and direction
// (through the hub's two reused vectors), and for some the skill group.
public static partial class FrameOpTable
{
    static partial void RegisterSkillBoltOps()
    {
        // The row builder fixes the wire format: GroupCastRow expects at least 30 bytes and reads
        // a two-byte skill group last, while CastRow stops at 28. Swapping one for the other must
        // be matched by the sender, or the group is left unread or read from bytes that aren't
        // there.
        Register(EFrameOp.PoisonedDagger, GroupCastRow(static (hub, id, p, d, g) => hub.SyncPoisonedDaggerFromOthers(id, p, d, g)));
        Register(EFrameOp.StunKnife, CastRow(static (hub, id, p, d) => hub.SyncStunKnifeFromOthers(id, p, d)));
        Register(EFrameOp.PushBomb, GroupCastRow(static (hub, id, p, d, g) => hub.SyncPushBombFromOthers(id, p, d, g)));
        Register(EFrameOp.AbsorbBomb, CastRow(static (hub, id, p, d) => hub.SyncAbsorbBombFromOthers(id, p, d)));
        Register(EFrameOp.RopeBolt, GroupCastRow(static (hub, id, p, d, g) => hub.SyncRopeBoltFromOthers(id, p, d, g)));
        Register(EFrameOp.SkillMortar, GroupCastRow(static (hub, id, p, d, g) => hub.SyncSkillMortarFromOthers(id, p, d, g)));
        Register(EFrameOp.ShieldBolt, CastRow(static (hub, id, p, d) => hub.SyncShieldBoltFromOthers(id, p, d)));
        Register(EFrameOp.HealBall, CastRow(static (hub, id, p, d) => hub.SyncHealBallFromOthers(id, p, d)));
        Register(EFrameOp.PinBall, CastRow(static (hub, id, p, d) => hub.SyncPinBallFromOthers(id, p, d)));
        Register(EFrameOp.DogMagic, CastRow(static (hub, id, p, d) => hub.SyncDogMagicFromOthers(id, p, d)));
        Register(EFrameOp.IceWall, CastRow(static (hub, id, p, d) => hub.SyncIceWallFromOthers(id, p, d)));
        Register(EFrameOp.SkillFlashbang, CastRow(static (hub, id, p, d) => hub.SyncSkillFlashbangFromOthers(id, p, d)));
        Register(EFrameOp.TimeBomb, GroupCastRow(static (hub, id, p, d, g) => hub.SyncTimeBombFromOthers(id, p, d, g)));
    }
}
