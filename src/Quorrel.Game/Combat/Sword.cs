namespace Quorrel.Combat;

/// <summary>
/// A sword: sideways input swings sideways where it may; otherwise an overhead blow, every third one
/// of which is a thrust when it may thrust.
/// </summary>
public class Sword : MeleeWeapon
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
        var allowed = AllowedDirections;
        float mx = owner.m_fMovementX, mz = owner.m_fMovementZ;
        if (MathF.Abs(mx) > MathF.Abs(mz) && allowed.HasFlag(EAttackDirection.Horizontal))
        {
            Sideways(owner, mx);
            m_eCurrentAimType = EAimType.None;
        }
        else if (allowed.HasFlag(EAttackDirection.Up))
        {
            bool thrust = allowed.HasFlag(EAttackDirection.Thrust) && m_iAttackCount % 3 != 0;
            owner.AttackDirectionAnimator(thrust ? 2 : 6);
            m_eCurrentAimType = thrust ? EAimType.Item : EAimType.None;
        }
        else if (allowed.HasFlag(EAttackDirection.Horizontal))
        {
            owner.AttackDirectionAnimator(0);
            m_eCurrentAimType = EAimType.None;
        }
        else
        {
            owner.AttackDirectionAnimator(2);
            m_eCurrentAimType = EAimType.Item;
        }
    }
}
