/*
 * Empties backpack slots whose root type shares a bit with a mask built at awake, walking the list
 * in order, then starts the pause even when nothing matched.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Empties slots of the root types in order, up to count + 1 of them.</summary>
public class BackPackItemRootTypeInDestroy : BackPackAction
{
    public List<ERootItemType>? m_pRootItemTypeList = new();
    public int m_iRootItemMask;
    public int m_iDestroyCount = 2;

    public override void OnAwake()
    {
        base.OnAwake();
        m_iRootItemMask = m_pRootItemTypeList == null ? 0 : GameUtil.RootTypeMask(m_pRootItemTypeList);
        // The list is gone once folded into the mask, so later changes must go to the mask.
        m_pRootItemTypeList = null;
    }

    public override void OnStart()
    {
        m_eResult = BehaviorStatus.Failure;
        var role = m_pRole;
        if (role?.m_pAcitveItem == null || IsPaused) return;
        int emptied = 0;
        foreach (var slot in role.m_pBackPackDataList)
        {
            // With a count of 2 the loop goes on until emptied is 3; a negative count empties
            // nothing.
            if (emptied > m_iDestroyCount) break;
            if (IsSpared(role, slot) || slot.m_pItemInitial is not { } record) continue;
            if (!GameUtil.MaskHasAny(record.m_iRootItemType, m_iRootItemMask)) continue;
            slot.ItemType = EItemType.None;
            emptied++;
        }
        StartPause();
        m_eResult = BehaviorStatus.Success;
    }
}
