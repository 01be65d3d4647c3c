namespace Quorrel.Combat;

/// <summary>A cudgel always swings to one side, 4 or 5, by the stronger stick axis.</summary>
public class Cudgel : MeleeWeapon
{
    public override void OnChargeStart()
    {
        var owner = m_pOwner;
        if (owner == null) return;
        float mx = owner.m_fMovementX, mz = owner.m_fMovementZ;
        float m = MathF.Abs(mx) > MathF.Abs(mz) ? mx : mz;
        owner.AttackDirectionAnimator(MountedSide(owner.m_iAttackDirectionAnimator, m));
        m_eCurrentAimType = EAimType.None;
        base.OnChargeStart();
    }
}
