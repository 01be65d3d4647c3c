namespace Quorrel.Combat;

/// <summary>A blade that only slashes: 0 to the right, 1 otherwise.</summary>
public class SlashWeapon : MeleeWeapon
{
    public override void OnChargeStart()
    {
        var owner = m_pOwner;
        if (owner == null) return;
        m_eCurrentAimType = EAimType.None;
        owner.AttackDirectionAnimator(owner.m_fMovementX > 0f ? 0 : 1);
        base.OnChargeStart();
    }
}
