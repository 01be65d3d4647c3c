namespace Quorrel.Combat;

/// <summary>A katana: sideways input swings sideways; forward cuts twice and slashes the third time; backward always 6.</summary>
public class Katana : MeleeWeapon
{
    public override void OnChargeStart()
    {
        var owner = m_pOwner;
        if (owner == null) return;
        if (!RidingDirection(owner)) OnFoot(owner);
        base.OnChargeStart();
    }

    private void OnFoot(Role owner)
    {
        float mx = owner.m_fMovementX, mz = owner.m_fMovementZ;
        if (MathF.Abs(mx) > MathF.Abs(mz))
        {
            if (!Sideways(owner, mx)) m_eCurrentAimType = EAimType.None;
            return;
        }
        owner.AttackDirectionAnimator(mz > 0f ? (m_iAttackCount % 3 != 0 ? 2 : 3) : 6);
        m_eCurrentAimType = EAimType.None;
    }
}
