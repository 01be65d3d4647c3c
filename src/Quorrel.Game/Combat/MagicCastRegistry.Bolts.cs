/*
 * Fills the registry with one entry per thrown skill, run once from the registry's static
 * constructor. An entry pops a unit from the match's pool with its life in seconds, starts it from
 * the cast's position and direction, and then, if Sends agrees, passes the same cast to the
 * network manager. The static lambdas capture nothing, so all they know of a cast comes from the
 * MagicCast they are given.
 */
namespace Quorrel.Combat;

// The casts that throw a bolt or a bomb from the hip towards the look point, each sending the op that
// makes the peers throw the same one from the caster's replica.
public static partial class MagicCastRegistry
{
    /// <summary>
    /// Register overwrites an existing key, so a skill registered again by a later step of the
    /// static constructor would replace the entry made here.
    /// </summary>
    static partial void RegisterBoltCasts()
    {
        Register(ESkillGroup.PoisonedDagger, static (in MagicCast c) =>
        {
            // Goes through a static method that gets the whole cast instead of popping one unit
            // here, unlike the other entries.
            PoisonedDagger.MultipleCastDamage(c.Caster, c.Position, c.Direction, c.Template);
            if (Sends(c.Caster, out var hub)) hub.SyncPoisonedDagger(c.Caster.m_iId, c.Position, c.Direction, c.Template.m_eMagic);
        });
        Register(ESkillGroup.StunKnife, static (in MagicCast c) =>
        {
            // The null checks skip only the local throw when there is no match or no unit; the
            // send below does not depend on them.
            Match.PopEffect(Match.Instance?.m_pStunKnifePool, SkillBoltLives.StunKnife)?.Shot(c.Caster, c.Position, c.Direction);
            // Shot takes no template, so this op carries no skill grade either.
            if (Sends(c.Caster, out var hub)) hub.SyncStunKnife(c.Caster.m_iId, c.Position, c.Direction);
        });
        Register(ESkillGroup.PushBomb, static (in MagicCast c) =>
        {
            Match.PopEffect(Match.Instance?.m_pPushBombPool, SkillBoltLives.PushBomb)?.CastDamage(c.Caster, c.Position, c.Direction, c.Template);
            // Sends the graded skill from the template, not the base skill this entry is
            // registered under, because the unit's start depends on the template.
            if (Sends(c.Caster, out var hub)) hub.SyncPushBomb(c.Caster.m_iId, c.Position, c.Direction, c.Template.m_eMagic);
        });
        Register(ESkillGroup.AbsorbBomb, static (in MagicCast c) =>
        {
            Match.PopEffect(Match.Instance?.m_pAbsorbBombPool, SkillBoltLives.AbsorbBomb)?.Shot(c.Caster, c.Position, c.Direction);
            if (Sends(c.Caster, out var hub)) hub.SyncAbsorbBomb(c.Caster.m_iId, c.Position, c.Direction);
        });
        Register(ESkillGroup.RopeBolt, static (in MagicCast c) =>
        {
            // The life comes from the template's duration, so it can differ by grade, while most
            // entries here use a fixed life from SkillBoltLives. Shot itself gets no template, but
            // the op still names the grade.
            Match.PopEffect(Match.Instance?.m_pRopeBoltPool, c.Template.m_fDuration)?.Shot(c.Caster, c.Position, c.Direction);
            if (Sends(c.Caster, out var hub)) hub.SyncRopeBolt(c.Caster.m_iId, c.Position, c.Direction, c.Template.m_eMagic);
        });
        Register(ESkillGroup.SkillMortar, static (in MagicCast c) =>
        {
            Match.PopEffect(Match.Instance?.m_pSkillMortarPool, SkillBoltLives.SkillMortar)?.CastDamage(c.Caster, c.Position, c.Direction, c.Template);
            if (Sends(c.Caster, out var hub)) hub.SyncSkillMortar(c.Caster.m_iId, c.Position, c.Direction, c.Template.m_eMagic);
        });
        Register(ESkillGroup.ShieldBolt, static (in MagicCast c) =>
        {
            Match.PopEffect(Match.Instance?.m_pShieldBoltPool, SkillBoltLives.ShieldBolt)?.Shot(c.Caster, c.Position, c.Direction);
            if (Sends(c.Caster, out var hub)) hub.SyncShieldBolt(c.Caster.m_iId, c.Position, c.Direction);
        });
        Register(ESkillGroup.HealBall, static (in MagicCast c) =>
        {
            Match.PopEffect(Match.Instance?.m_pHealBallPool, SkillBoltLives.HealBall)?.Shot(c.Caster, c.Position, c.Direction);
            if (Sends(c.Caster, out var hub)) hub.SyncHealBall(c.Caster.m_iId, c.Position, c.Direction);
        });
        Register(ESkillGroup.PinBall, static (in MagicCast c) =>
        {
            // The local ball starts from the point PinBallStart works out from the hip position,
            // while the op below carries the hip position itself.
            var start = SkillBoltLives.PinBallStart(c.Caster, c.Position);
            Match.PopEffect(Match.Instance?.m_pPinBallPool, SkillBoltLives.PinBall)?.Shot(c.Caster, start, c.Direction);
            if (Sends(c.Caster, out var hub)) hub.SyncPinBall(c.Caster.m_iId, c.Position, c.Direction);
        });
        Register(ESkillGroup.DogMagic, static (in MagicCast c) =>
        {
            Match.PopEffect(Match.Instance?.m_pDogMagicBoltPool, SkillBoltLives.DogMagic)?.Shot(c.Caster, c.Position, c.Direction);
            if (Sends(c.Caster, out var hub)) hub.SyncDogMagic(c.Caster.m_iId, c.Position, c.Direction);
        });
        Register(ESkillGroup.IceWall, static (in MagicCast c) =>
        {
            Match.PopEffect(Match.Instance?.m_pIceWallBoltPool, SkillBoltLives.IceWall)?.Shot(c.Caster, c.Position, c.Direction);
            if (Sends(c.Caster, out var hub)) hub.SyncIceWall(c.Caster.m_iId, c.Position, c.Direction);
        });
        Register(ESkillGroup.SkillFlashbang, static (in MagicCast c) =>
        {
            Match.PopEffect(Match.Instance?.m_pSkillFlashbangPool, 0f)?.CastDamage(c.Caster, c.Position, c.Direction);
            if (Sends(c.Caster, out var hub)) hub.SyncSkillFlashbang(c.Caster.m_iId, c.Position, c.Direction);
        });
        Register(ESkillGroup.TimeBomb, static (in MagicCast c) =>
        {
            Match.PopEffect(Match.Instance?.m_pTimeBombPool, SkillBoltLives.TimeBomb)?.CastDamage(c.Caster, c.Position, c.Direction, c.Template);
            if (Sends(c.Caster, out var hub)) hub.SyncTimeBomb(c.Caster.m_iId, c.Position, c.Direction, c.Template.m_eMagic);
        });
        // No op replays these two: they run on the caster's device only.
        Register(ESkillGroup.ThunderRolling, static (in MagicCast c) =>
            Match.PopEffect(Match.Instance?.m_pThunderRollingBoltPool, c.Template.m_fDuration)?.Shot(c.Caster, c.Position, c.Direction));
        // As with the entry above, the unit's life is the duration of the cast's own grade.
        Register(ESkillGroup.MeteoriteFall, static (in MagicCast c) =>
            Match.PopEffect(Match.Instance?.m_pMeteoriteFallBoltPool, c.Template.m_fDuration)?.Shot(c.Caster, c.Position, c.Direction));
    }

    /// <summary>A cast goes out when this device runs the caster in a networked match.</summary>
    private static bool Sends(Role caster, out GameNetworkManager hub)
    {
        // The null-forgiving mark only quiets the compiler: hub can be null here, so callers may
        // use it only when the method returns true.
        hub = GameNetworkManager.Instance!;
        return hub != null && caster.CanBroadcast();
    }
}
