/*
 * Both entries settle one point first, then give that same point to SkillMoves and to the op.
 */
namespace Quorrel.Combat;

// The self-destruct and the flash-back, each sending the op that replays it on the peers.
public static partial class MagicCastRegistry
{
    static partial void RegisterMoveCasts()
    {
        Register(ESkillGroup.SelfExplosion, static (in MagicCast c) =>
        {
            // Read before the self-destruct runs, so the op names the place of the cast whatever
            // that call does to the caster.
            var at = c.Caster.LocalPosCache;
            SkillMoves.SelfDestruct(c.Caster, at, c.Template);
            if (Sends(c.Caster, out var hub)) hub.SyncSelfExplosion(c.Caster.m_iId, at, c.Template.m_eMagic);
        });
        Register(ESkillGroup.FlashBack, static (in MagicCast c) =>
        {
            var to = SkillMoves.FlashBackDestination(c.Caster);
            SkillMoves.FlashBack(c.Caster, to, c.Template);
            if (Sends(c.Caster, out var hub)) hub.SyncFlashBack(c.Caster.m_iId, to, c.Template.m_eMagic);
        });
    }
}
