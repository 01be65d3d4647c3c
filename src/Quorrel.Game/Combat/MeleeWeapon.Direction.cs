namespace Quorrel.Combat;

// Which way a swing goes: the shared chooser of hands and staffs, and the riding rule of the blades.
public partial class MeleeWeapon
{
    private static bool IsAttackGroup(ESkillGroup group) => group >= ESkillGroup.SkillD0 && group <= ESkillGroup.SkillD7;

    /// <summary>
    /// Sets the owner's attack direction: the player's from its stick (or its mount), a bot's from its
    /// tree's wish (used once) or else by its swing count. A direction the item has no parameters for
    /// leaves the previous one.
    /// </summary>
    public void ChooseAttackDirection()
    {
        var owner = m_pOwner;
        if (owner == null) return;
        int d;
        if (owner.IsLocalPlayer())
        {
            switch (owner.m_pDrivable)
            {
                case AnimalDrivable animal:
                    d = owner.m_eSkillGroup >= ESkillGroup.MagicStart ? 0 : MountedSide(owner.m_iAttackDirectionAnimator, animal.m_fMovementX);
                    owner.AttackDirectionAnimator(d);
                    return;
                case not null:
                    owner.AttackDirectionAnimator(GameRandom.Shared.Range(4, 6));
                    return;
            }
            d = owner.m_iPreAttackDirection;
            if (IsAttackGroup(owner.m_eSkillGroup)) d = InputDirection(owner.m_fMovementX, owner.m_fMovementZ);
        }
        else if (!IsAttackGroup(owner.m_eSkillGroup)) d = owner.m_iPreAttackDirection;
        else if (owner.m_iAIAttackDirection != -1)
        {
            d = owner.m_iAIAttackDirection;
            owner.m_iAIAttackDirection = -1;
        }
        else
        {
            int count = m_pInitialData?.m_iDirectionCount ?? 0;
            d = m_iAttackCount % (count == 0 ? 1 : count);
        }
        if (m_pComplexParamDict.ContainsKey((ESkillGroup)d)) owner.m_iPreAttackDirection = d;
        owner.AttackDirectionAnimator(owner.m_iPreAttackDirection);
    }

    /// <summary>The direction of the stick, normalised first; a stick at rest asks for 5.</summary>
    public static int InputDirection(float mx, float mz)
    {
        var v = new Vector3(mx, 0f, mz);
        float length = v.Length();
        m_vInputDirection = length > 1e-5f ? v / length : Vector3.Zero;
        float x = m_vInputDirection.X, z = m_vInputDirection.Z;
        if (x < -0.9f) return 0;
        if (x <= -0.4f) return z > 0f ? 2 : 6;
        if (x < 0.4f) return z > 0f ? 4 : 5;
        if (x < 0.9f) return z > 0f ? 3 : 7;
        return 1;
    }

    /// <summary>On a mount: 4 or 5 by its sideways input; a current 4 or 5 stays while the input rests.</summary>
    public static int MountedSide(int current, float sideways)
    {
        if (MathF.Abs(sideways) < 0.001f && current is 4 or 5) return current;
        return sideways > 0f ? 4 : 5;
    }

    /// <summary>
    /// The riding rule of the blades: aim none, a random side on a vehicle, the mount's side on an
    /// animal. False on foot.
    /// </summary>
    protected bool RidingDirection(Role owner)
    {
        switch (owner.m_pDrivable)
        {
            case null:
                return false;
            case AnimalDrivable animal:
                m_eCurrentAimType = EAimType.None;
                owner.AttackDirectionAnimator(MountedSide(owner.m_iAttackDirectionAnimator, animal.m_fMovementX));
                return true;
            default:
                m_eCurrentAimType = EAimType.None;
                owner.AttackDirectionAnimator(GameRandom.Shared.Range(4, 6));
                return true;
        }
    }

    /// <summary>
    /// The sideways rule of the blades: a rested stick keeps a current 0 or 1, else 0 to the right and 1
    /// to the left. True when the direction was kept.
    /// </summary>
    protected static bool Sideways(Role owner, float mx)
    {
        int dir = owner.m_iAttackDirectionAnimator;
        if (MathF.Abs(mx) < 0.001f && dir is 0 or 1) return true;
        owner.AttackDirectionAnimator(mx > 0f ? 0 : 1);
        return false;
    }

    /// <summary>The item's allowed directions.</summary>
    protected EAttackDirection AllowedDirections => (EAttackDirection)(m_pInitialData?.m_iAllowedAttackDirection ?? 0);
}
