using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Nothing left in the backpack of what the item consumes; staffs never run out this way.</summary>
public class IsBackPackAmmoUseUp : ActiveItemConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        if (role?.m_pAcitveItem is not { } item || item is StaffWeapon || item.m_pInitialData is not { } record) return BehaviorStatus.Failure;
        return BotUtil.Answer(!role.BackPackHaveConsumeItemType(record));
    }
}
