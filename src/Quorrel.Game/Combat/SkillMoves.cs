namespace Quorrel.Combat;

/// <summary>
/// The self-destruct and the skills that move their caster, the same on the caster's device and on the
/// peers that replay them: the move is a warp of the caster (or what it rides) with an effect at each end.
/// </summary>
public static class SkillMoves
{
    public const float EffectLife = 3f;
    public const float SelfExplosionLife = 3f;
    public const float SelfExplosionRadius = 5f;
    /// <summary>A flash-back heals less the longer ago its caster was hit, nothing after this many seconds.</summary>
    public const float FlashBackHealFade = 10f;
    public const float FlashBackHealBuffLife = 2f;
    public const float FlashBackHealDelay = 0.01f;
    /// <summary>How far a cast flash-back takes its caster back along its facing.</summary>
    public const float FlashBackDistance = 5f;

    public static void SelfDestruct(Role caster, Vector3 position, Magic template) =>
        Match.PopEffect(Match.Instance?.m_pSelfExplosionPool, SelfExplosionLife)?
            .CastDamage(caster, position, template.m_fAttack, SelfExplosionRadius, EGrade.None);

    /// <summary>The heal a flash-back gives: full when just hit, down to none for a hit 10 s or more ago.</summary>
    public static float FlashBackHeal(Character caster, float heal) =>
        heal * (1f - Math.Min(Math.Abs(caster.m_fBeAttackedTime - GameManager.m_fTime) / FlashBackHealFade, 1f));

    public static void FlashBack(Role caster, Vector3 destination, Magic template)
    {
        float heal = FlashBackHeal(caster, template.m_fHeal);
        if (heal > 0f && !caster.m_pPlayingBuffHashSet.Contains(EPlayingBuff.Heal))
            Match.PopEffect(Match.Instance?.m_pHealBuffPool, FlashBackHealBuffLife)?.CastDamage(caster, FlashBackHealDelay, 1, heal, false);
        Warp(caster, Match.Instance?.m_pFlashBackPool, caster.LocalPosCache, destination);
    }

    /// <summary>The first effect shows at the given start, wherever the caster stands.</summary>
    public static void SupportTeleport(Role caster, Vector3 from, Vector3 to) =>
        Warp(caster, Match.Instance?.m_pSupportTeleportationPool, from, to);

    private static void Warp(Role caster, UnitPool<ParticlePoolUnit>? effects, Vector3 from, Vector3 to)
    {
        Show(effects, from);
        caster.DrivableOrSelfSetPos(to);
        Show(effects, to);
    }

    private static void Show(UnitPool<ParticlePoolUnit>? effects, Vector3 at)
    {
        var effect = Match.PopEffect(effects, EffectLife);
        if (effect != null) effect.Transform.Position = at;
    }

    /// <summary>Where a cast flash-back ends: back along the caster's flat facing.</summary>
    public static Vector3 FlashBackDestination(Role caster)
    {
        var back = -caster.ForwardCache;
        back.Y = 0f;
        float length = back.Length();
        return length > 1e-5f ? caster.LocalPosCache + back / length * FlashBackDistance : caster.LocalPosCache;
    }
}
