/*
 * Gives the casting code and the replay of an op one shared way to start a spell, so both use the
 * same lifetimes and arguments. Each method pops a unit from the current match's pool and passes
 * the cast data to its CastDamage. Lifetimes come from the constants here, from the Magic's
 * duration, or are 0. Nothing here sends to the network; the caller does that after the start.
 */
namespace Quorrel.Combat;

/// <summary>
/// The start of each op-backed spell, the same call on the caster's device and on the peers that replay
/// its op: pop the unit with the op's life, then start it. Null when the match has no such pool.
/// </summary>
public static class SpellStarts
{
    /// <summary>
    /// The ring starts stunning 0.5 s after the cast, so about 4.5 s of this life can stun.
    /// </summary>
    public const float ShieldingFieldLife = 5f;
    /// <summary>
    /// This is the life of the field only; the buffs it hands out last SilenceBuff's own 18 s.
    /// </summary>
    public const float SilenceLife = 2f;
    public const float DecelerationAreaLife = 16f;
    public const float KnockDownStoneLife = 3.5f;
    public const float HealCircleLife = 10f;

    /// <summary>
    /// Read anew at each call, so a start always uses the present match; with no match the pool
    /// passed on is null.
    /// </summary>
    private static Match? M => Match.Instance;

    public static ShieldingField? ShieldingField(Role caster, Vector3 position)
    {
        var u = Match.PopEffect(M?.m_pShieldingFieldPool, ShieldingFieldLife);
        u?.CastDamage(caster, position);
        return u;
    }

    public static CeleritySpell? CeleritySpell(Role caster, Vector3 position, Magic magic)
    {
        var u = Match.PopEffect(M?.m_pCeleritySpellPool, magic.m_fDuration);
        u?.CastDamage(caster, position, magic);
        return u;
    }

    public static SkillLandmine? SkillLandmine(Role caster, Vector3 position, Vector3 normal, Magic magic)
    {
        // The mine's Update never looks at a collect time, so the 0 does not end it; it stays
        // until triggered or put away.
        var u = Match.PopEffect(M?.m_pSkillLandminePool, 0f);
        u?.CastDamage(caster, position, normal, magic);
        return u;
    }

    /// <summary>
    /// The ids are chosen by the caller and sent with the op, so a clone can carry the same id on
    /// each device.
    /// </summary>
    public static Clone? Clone(Role caster, Magic magic, List<int> ids)
    {
        var u = Match.PopEffect(M?.m_pClonePool, 0f);
        u?.CastDamage(caster, magic, ids);
        return u;
    }

    public static SilenceSpell? Silence(Role caster, Vector3 position)
    {
        var u = Match.PopEffect(M?.m_pSilencePool, SilenceLife);
        u?.CastDamage(caster, position);
        return u;
    }

    /// <summary>
    /// The Magic supplies both the unit's life here and the data CastDamage works with, so a replay
    /// must pass one with the same duration.
    /// </summary>
    public static ElectronicGuard? ElectronicGuard(Role caster, Vector3 position, Magic magic)
    {
        var u = Match.PopEffect(M?.m_pElectronicGuardPool, magic.m_fDuration);
        u?.CastDamage(caster, position, magic);
        return u;
    }

    public static DecelerationArea? DecelerationArea(Role caster, Vector3 position, float yaw, ESkillGroup group)
    {
        // The yaw is in degrees, as SpellCasts.Yaw produces it, and turns the area about the
        // vertical axis only.
        var u = Match.PopEffect(M?.m_pDecelerationAreaPool, DecelerationAreaLife);
        u?.CastDamage(caster, position, Quat.Euler(0f, yaw, 0f), group);
        return u;
    }

    public static KnockDownStone? KnockDownStone(Role caster, Vector3 position, Vector3 direction, ESkillGroup group)
    {
        var u = Match.PopEffect(M?.m_pKnockDownStonePool, KnockDownStoneLife);
        u?.CastDamage(caster, position, direction, group);
        return u;
    }

    public static HealCircle? HealCircle(Role caster, Vector3 position, ESkillGroup group)
    {
        var u = Match.PopEffect(M?.m_pHealCirclePool, HealCircleLife);
        u?.CastDamage(caster, position, group);
        return u;
    }

    /// <summary>Both ends of a pair, each linked to the other, with one yaw.</summary>
    public static void Portal(Role caster, Magic magic, Vector3 positionA, Vector3 positionB, float yaw)
    {
        // Both ends are popped before either is started, because each CastDamage needs the other
        // end as its partner.
        var a = Match.PopEffect(M?.m_pPortalPool, 0f);
        var b = Match.PopEffect(M?.m_pPortalPool, 0f);
        // A single end would have no partner, so if one pop fails the other unit is collected and
        // no portal opens.
        if (a == null || b == null)
        {
            a?.Collect();
            b?.Collect();
            return;
        }
        var rotation = Quat.Euler(0f, yaw, 0f);
        a.CastDamage(caster, magic, b, positionA, rotation);
        b.CastDamage(caster, magic, a, positionB, rotation);
    }

    public static TrackHeal? TrackHeal(Role caster, Character target, Magic magic)
    {
        // The target is picked by the caster's device and passed in, so peers don't repeat the
        // choice with health values that may differ.
        var u = Match.PopEffect(M?.m_pTrackHealPool, 0f);
        u?.CastDamage(caster, target, magic);
        return u;
    }
}
