namespace Quorrel.Combat;

/// <summary>A sword that heals its wielder by a tenth of each blow, one tick a second later.</summary>
public class SuckBloodSword : Sword
{
    public override void HitAdditionalAffect(Character target, float attack)
    {
        var owner = m_pOwner;
        if (owner == null) return;
        Match.PopEffect(Match.Instance?.m_pHealBuffPool, 2f)?.CastDamage(owner, 1f, 1, attack * 0.1f, owner.IsLocalPlayer());
    }
}
