using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Neither the magazine nor the backpack holds ammunition for the item.</summary>
public class IsTotalAmmoUseUp : ActiveItemConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        if (role?.m_pAcitveItem is not { } item || item is StaffWeapon || item.m_pInitialData is not { } record) return BehaviorStatus.Failure;
        return BotUtil.Answer(!role.BackPackHaveConsumeItemType(record) && item.m_pCurrentData.m_iMagAmmo <= 0);
    }
}
