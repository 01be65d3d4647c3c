using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The backpack holds at least the item's full ammunition of what it consumes.</summary>
public class IsBackPackAmmoFull : ActiveItemConditional
{
    public override BehaviorStatus OnUpdate()
    {
        if (m_pRole?.m_pAcitveItem?.m_pInitialData is not { } record) return BehaviorStatus.Failure;
        int sum = 0;
        foreach (var slot in m_pRole.m_pBackPackDataList)
            if (slot.m_eItemType != EItemType.None && slot.m_pItemInitial?.m_eAssetItemType == record.m_eConsumeItemType) sum += slot.m_iCount;
        return BotUtil.Answer(sum >= record.m_iTotalAmmo);
    }
}
