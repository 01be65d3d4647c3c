using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The magazine is empty; a bow has no bolts left, a staff lacks its mana.</summary>
public class IsMagAmmoUseUp : ActiveItemConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        if (role?.m_pAcitveItem is not { } item) return BehaviorStatus.Failure;
        return BotUtil.Answer(item switch
        {
            BoltWeapon => item.m_pInitialData is { } record && !role.BackPackHaveConsumeItemType(record),
            StaffWeapon => role.m_pCurrentData.m_fMana < (role.m_pInitialData?.m_fMana ?? 0f),
            _ => item.m_pCurrentData.m_iMagAmmo <= 0,
        });
    }
}
