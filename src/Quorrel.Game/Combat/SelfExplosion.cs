namespace Quorrel.Combat;

/// <summary>
/// A self-destruct: the caster is spared and left at 1 health, and each enemy it kills heals back a
/// third of its maximum health over five seconds.
/// </summary>
public class SelfExplosion : Explosion
{
    public const int HealTicks = 5;

    public override void CastDamage(Character? owner, Vector3 centre, float attack, float radius, EGrade grade)
    {
        m_pOwner = owner;
        m_vCenter = centre;
        m_pTransform.Position = centre;
        if (!ValidBlast(centre, attack, radius)) return;
        int kills = Blast(attack, radius, EGrade.None, true);
        ShowEffect();
        if (owner == null || owner.IsDie()) return;
        owner.Health = 1f;
        if (kills == 0 || owner.m_pPlayingBuffHashSet.Contains(EPlayingBuff.Heal)) return;
        float tick = Math.Clamp(kills / 3f, 0f, 1f) * owner.MaxHealth() / HealTicks;
        Match.PopEffect(Match.Instance?.m_pHealBuffPool, 5f)?.CastDamage(owner, 1f, HealTicks, tick, owner.IsLocalPlayer());
    }
}
