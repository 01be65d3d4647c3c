using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Too little mana for the staff in hand, or below 10 without one.</summary>
public class IsManaUseUp : BaseConditional
{
    public const float NoStaffMana = 10f;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        if (role == null) return BehaviorStatus.Failure;
        float cost = role.m_pAcitveItem is StaffWeapon staff ? staff.m_pInitialData?.m_fMana ?? 0f : NoStaffMana;
        return BotUtil.Answer(role.m_pCurrentData.m_fMana < cost);
    }
}
