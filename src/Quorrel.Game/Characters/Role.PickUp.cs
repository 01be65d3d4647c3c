namespace Quorrel.Characters;

// The pick-up event (11) and the blows (18 mining, 19 chopping): what the role reached for goes into
// the backpack, or the prop it works takes the blow.
public partial class Role
{
    private void PickEvent(int animEvent)
    {
        bool local = IsLocalPlayer();
        var item = m_pDesireInteractiveItem;
        var prop = m_pDesireInteractiveProp;
        bool picked = false;
        if (item is TreasureBox box) picked = PickFromContainer(box);
        else if (item != null) picked = PickUpItem(item);
        else if (prop != null) picked = PropEvent(animEvent, prop);
        m_pDesireInteractiveItem = null;
        m_pDesireInteractiveProp = null;
        if (local)
        {
            var hud = GameManager.HudFeedback;
            if (picked)
            {
                hud?.RefreshBackPackOrInfo();
                hud?.RefreshContainerPanel();
            }
            else if (prop == null) Pop(Language.PickupFailed, PopSeconds);
        }
        m_bStartFocusIK = m_pAcitveItem?.m_bFocusIK ?? false;
        m_eChargeState = EChargeState.End;
        m_pRunForbidClock.Restart();
        m_bPressA = false;
    }

    /// <summary>An ownerless item in the world into the backpack; false when it was taken meanwhile or does not fit.</summary>
    private bool PickUpItem(Item item)
    {
        if (item.m_pOwner != null || item.IsDie()) return false;
        var record = item.m_pInitialData;
        int count = Math.Max(1, (int)(record?.m_ustPickUpCount ?? 1));
        // Checked first: a part that fitted would stay in the backpack while the item stays on the ground too.
        var stack = Fits(item.m_eItemType, count) ? StackItem.Add(m_pBackPackDataList, item.m_eItemType, count, StackItem.GetMaxEndure(record)) : null;
        if (stack == null)
        {
            Pop(Language.BackpackIsFullPickupFailed, PopSeconds);
            return false;
        }
        if (stack.m_pItem != null)
        {
            // The stack already has its object: the picked one merges into the count and goes back to its pool.
            item.UseImmediateAndBePickUp(false);
            item.Collect();
        }
        else
        {
            GameManager.s_pSoundEffects?.PlayPickUp(this);
            item.BePickUp(this, stack, false);
            if (!item.m_bUseImmediate && m_pAcitveItem == null) TakeOutPicked(stack);
        }
        AutoEquipPicked(stack);
        SendBackPack();
        if (IsLocalPlayer()) Pop(NoAllocFormat.Format(Language.PickedUpFormat, ItemName(item.m_eItemType)), PopSeconds);
        return true;
    }

    /// <summary>One slot of a container or a searched prop into the backpack; the slot is emptied.</summary>
    private bool AddSlotToBackPack(StackItem slot)
    {
        if (slot.IsEmpty || slot.m_iCount <= 0) return false;
        var stack = Fits(slot.m_eItemType, slot.m_iCount) ? StackItem.Add(m_pBackPackDataList, slot.m_eItemType, slot.m_iCount, slot.m_iEndure) : null;
        if (stack == null)
        {
            Pop(Language.BackpackIsFullPickupFailed, PopSeconds);
            return false;
        }
        slot.ItemType = EItemType.None;
        AutoEquipPicked(stack);
        SendBackPack();
        return true;
    }

    /// <summary>A container: the tapped cell, or everything; an emptied container goes.</summary>
    private bool PickFromContainer(TreasureBox box)
    {
        GameManager.s_pSoundEffects?.PlayPickUp(this);
        bool picked;
        var cell = m_pClickCellStackItem;
        if (cell != null)
        {
            picked = AddSlotToBackPack(cell);
            m_pClickCellStackItem = null;
        }
        else
        {
            if (!StackItem.HasEmptySlot(m_pBackPackDataList)) Pop(Language.InsufficientSpaceForBackpack, PopSeconds);
            int before = CountUnits(m_pBackPackDataList);
            StackItem.TakeAll(this, box.m_pStackItemList, m_pBackPackDataList);
            picked = CountUnits(m_pBackPackDataList) != before;
        }
        if (IsAllEmpty(box.m_pStackItemList)) DestroyEmptyContainer(box);
        return picked;
    }

    /// <summary>Whether the whole count fits: room below the limit in slots of the type, or an empty slot.</summary>
    private bool Fits(EItemType type, int count)
    {
        int limit = ItemRecords.StackLimit(type);
        long room = 0;
        foreach (var slot in m_pBackPackDataList)
        {
            if (slot.m_eItemType == EItemType.None) return true;
            if (slot.m_eItemType == type && slot.m_iCount < limit) room += limit - slot.m_iCount;
        }
        return room >= count;
    }

    private static int CountUnits(List<StackItem> slots)
    {
        int units = 0;
        foreach (var slot in slots) units += slot.m_iCount;
        return units;
    }

    private static bool IsAllEmpty(List<StackItem> slots)
    {
        foreach (var slot in slots)
            if (!slot.IsEmpty) return false;
        return true;
    }

    private static string ItemName(EItemType type) => ItemRecords.Find(type)?.m_sName ?? type.ToString();

    /// <summary>The picked item's slot comes out into the empty hands.</summary>
    private void TakeOutPicked(StackItem stack)
    {
        m_iDesireSlotIndex = stack.m_iIndex;
        SwitchItem();
    }

    /// <summary>A wearable the role may put on goes on, as the container's take-all does.</summary>
    private void AutoEquipPicked(StackItem stack)
    {
        var record = stack.m_pItemInitial;
        if (record == null || !GameUtil.CanEquipShield(record, this, m_pInitialData, m_pCharacterPersist, false)
            || !StackItem.ShouldAutoEquip(m_pBackPackDataList, stack, IsLocalPlayer())) return;
        stack.m_bEquip = true;
        EquipItem(stack, false);
    }

    /// <summary>A broadcasting role sends its whole backpack (op 17).</summary>
    private void SendBackPack()
    {
        if (CanBroadcast()) GameNetworkManager.Instance?.SyncBackPackTothers(m_iId, m_pBackPackDataList);
    }

    /// <summary>Loot a prop stacked into the backpack is put on when it may be, and the backpack goes to the peers.</summary>
    partial void LootStacked(StackItem stack)
    {
        AutoEquipPicked(stack);
        SendBackPack();
    }

    /// <summary>An emptied container leaves every device; filled by the container code.</summary>
    partial void DestroyEmptyContainer(TreasureBox box);
}
