namespace Quorrel.WorldObjects;

/// <summary>
/// A crafting table: works its queue off one unit per make time into its stock (or, while its queue is
/// shown, into the picked party member's backpack), and opens the work-table panel when used.
/// </summary>
public class WorkTable : Build
{
    public override void DoDeploy()
    {
        base.DoDeploy();
        // The per-frame step runs the queue from now on.
        EnabledBehaviour = true;
    }

    public override void DoInteract(Role pRole)
    {
        base.DoInteract(pRole);
        InteractCore(pRole);
    }

    /// <summary>What using the table does after the building's own step.</summary>
    protected virtual void InteractCore(Role pRole)
    {
        var offer = m_pInitialData?.m_pWorkTableItemTypeList ?? s_pNoOffer;
        WorkTablePanel.ShowWorkTablePanel(offer, this, this is Workbench, false, false);
        ListStockRewards(EItemType.None);
        if (m_pStackItemList != null) StackItem.TakeAll(pRole, m_pStackItemList, pRole.m_pBackPackDataList);
        if (pRole.IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfo();
    }

    private static readonly List<EItemType> s_pNoOffer = new(0);

    protected override void Update()
    {
        base.Update();
        if (m_bIsDeployed) ProductionStep();
    }

    /// <summary>This frame's production while deployed.</summary>
    protected virtual void ProductionStep() => WorkQueueStep();

    /// <summary>One step of the queue: the last non-empty slot is in work; when due it gives one unit, or is released once spent.</summary>
    private void WorkQueueStep()
    {
        var queue = m_pQueueItemList;
        if (queue == null || queue.Count == 0) return;
        StackItem? slot = null;
        for (int i = queue.Count - 1; i >= 0; i--)
        {
            if (queue[i].IsEmpty) continue;
            slot = queue[i];
            break;
        }
        WorkTableQueueItemContainer.m_pCurrentQueueStackItem = slot;
        WorkTableQueueItemContainer.m_fMakeTime = m_fMakeTime;
        if (!IsMakeTimeDue) return;
        if (slot == null || slot.m_iCount <= 0)
        {
            if (slot != null) slot.ItemType = EItemType.None;
            if (IsQueueEmpty(queue)) m_fMakeTime = IdleMakeTime;
            return;
        }
        var record = ProductionRecordOrIdle(slot.m_eItemType, bNeedsPool: false);
        if (record == null) return;
        slot.m_iCount--;
        m_fMakeTime = PlayedTimeIn(record.m_fMakeTime);
        GiveFinished(slot.m_eItemType);
    }

    private static bool IsQueueEmpty(List<StackItem> queue)
    {
        foreach (var slot in queue)
            if (!slot.IsEmpty) return false;
        return true;
    }

    /// <summary>
    /// While the queue shows this table the unit goes to the picked party member; without one, or without
    /// room there, into the stock like any other.
    /// </summary>
    private void GiveFinished(EItemType eType)
    {
        if (WorkTableQueueItemContainer.IsShownFor(this))
        {
            var bag = StackItem.GetSelectedBackPack();
            if (bag != null && StackItem.Add(bag, eType, 1, 0) != null)
            {
                WorkTableQueueItemContainer.s_pShown?.RefreshUI();
                GameManager.HudFeedback?.RefreshBackPackOrInfo();
                UIManager.Instance?.GetActiveUIBase<UIBase>(EUIType.WorkTablePanel)?.RefreshUI();
                return;
            }
        }
        AddOneToStock(eType);
    }
}

/// <summary>The hand-crafting table: its panel shows every learned recipe.</summary>
public class Workbench : WorkTable { }

public class Campfire : WorkTable { }

public class Anvil : WorkTable { }
