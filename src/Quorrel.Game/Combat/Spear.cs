namespace Quorrel.Combat;

/// <summary>
/// A spear: thrusts where it may (two in three when it may also strike overhead), sideways sweeps where
/// it may; in a vehicle it keeps whatever direction it has.
/// </summary>
public class Spear : MeleeWeapon
{
    public override void OnChargeStart()
    {
        var owner = m_pOwner;
        if (owner == null) return;
        var allowed = AllowedDirections;
        bool thrust = !allowed.HasFlag(EAttackDirection.Up) || (allowed.HasFlag(EAttackDirection.Thrust) && m_iAttackCount % 3 != 0);
        switch (owner.m_pDrivable)
        {
            case AnimalDrivable animal:
                if (MathF.Abs(animal.m_fMovementX) > 0.01f && allowed.HasFlag(EAttackDirection.Horizontal)) Set(owner, 1, EAimType.None);
                else if (thrust) Set(owner, 7, EAimType.Item);
                else Set(owner, 6, EAimType.None);
                break;
            case null:
                float mx = owner.m_fMovementX;
                if (MathF.Abs(mx) > MathF.Abs(owner.m_fMovementZ) && allowed.HasFlag(EAttackDirection.Horizontal))
                {
                    Sideways(owner, mx);
                    m_eCurrentAimType = EAimType.None;
                }
                else if (thrust) Set(owner, 2, EAimType.Item);
                else Set(owner, 6, EAimType.None);
                break;
        }
        base.OnChargeStart();
    }

    private void Set(Role owner, int dir, EAimType aim)
    {
        owner.AttackDirectionAnimator(dir);
        m_eCurrentAimType = aim;
    }
}
