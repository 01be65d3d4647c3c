namespace Quorrel.UI;

// The buttons: buy, sell, take, deposit, destroy, use, equip, make and upgrade. Every action that moves
// units checks first that they fit whole, so a refusal changes nothing.
public partial class ItemDetailSubPanel
{
    private static UIManager? UI => UIManager.Instance is { IsDestroyed: false } ui ? ui : null;

    private static StackItemContainer? OpenContainer(EUIType type) => StackItemContainer.OpenContainer(type);

    private static void Pop(string text) => PopMessage.Show(text);

    private static void ClearSelection() => StackItemContainer.m_pSelectedStackItem = null;

    private static void Save() => PersistManager.Instance?.SaveAll(true);

    private static void SendBackPack() => StackItemContainer.SendBackPack();

    private static void HideDetailOf(StackItemContainer? container)
    {
        if (container?.m_pItemDetailSubPanel is { } detail) detail.ActiveGO = false;
    }

    /// <summary>
    /// A worn bag gives up its extra slots before it leaves; while they hold items it stays, their
    /// cells flash and the player is told.
    /// </summary>
    private bool BagCheck(List<StackItem> list, StackItem slot)
    {
        if (!BagFree(list, slot)) return false;
        if (slot.m_bEquip) BagItem.DecreaseSpace(list, slot);
        return true;
    }

    private bool BagFree(List<StackItem> list, StackItem slot)
    {
        if (!slot.m_bEquip || BagItem.DecreaseSpaceCheck(list, slot) != -1) return true;
        ((m_pStackItemContainer as IStackListPanel) ?? slot.GetOwnerPanel())?.ShowWarnningCell(list, slot);
        Pop(Language.ThereAreItemsInTheBackpackGrid);
        return false;
    }

    /// <summary>Whether the count goes into the list whole, as <see cref="StackItem.Add(List{StackItem}, EItemType, int, int)"/> would place it.</summary>
    public static bool FitsWhole(List<StackItem> list, EItemType type, int count)
    {
        if (type == EItemType.None || count <= 0) return true;
        int limit = ItemRecords.StackLimit(type);
        long left = count;
        foreach (var slot in list)
        {
            if (slot.m_eItemType == EItemType.None) return true;
            if (slot.m_eItemType != type || slot.m_iCount >= limit) continue;
            left -= limit - slot.m_iCount;
            if (left <= 0) return true;
        }
        return false;
    }

    /// <summary>
    /// The shown stack while it is still in the host's list; after a sort or a move the index names
    /// another slot, so then the panel closes instead.
    /// </summary>
    private StackItem? ShownSlot(out List<StackItem> list)
    {
        list = m_pStackItemContainer?.m_pStackItemList ?? [];
        var slot = m_pStackItem;
        if (slot != null && !slot.IsEmpty && list.Contains(slot)) return slot;
        ActiveGO = false;
        return null;
    }

    private static void Empty(StackItem slot, int by)
    {
        slot.m_iCount -= by;
        if (slot.m_iCount <= 0) slot.ItemType = EItemType.None;
        slot.m_bEquip = false;
    }

    /// <summary>Puts a newly filled slot on when a better one of the same family should replace what is worn.</summary>
    private static void AutoEquip(List<StackItem> list, StackItem? slot, Role? role)
    {
        if (slot != null && StackItem.ShouldAutoEquip(list, slot, true)) StackItem.ToggleEquip(slot, list, role);
    }

    /// <summary>The backpack that buys and takes: the open backpack panel's, else the picked member's.</summary>
    private static List<StackItem>? BuyerBackPack(out Role? role)
    {
        var panel = OpenContainer(EUIType.BackPackPanel);
        role = (panel as IStackListPanel)?.OwnerRole;
        return panel?.m_pStackItemList ?? StackItem.GetSelectedBackPack();
    }

    // ---- buy, sell a count, upgrade ----

    public void OnBuyOrSale()
    {
        if (!StackItem.CanUseBackPack()) return;
        if (m_pShopPanel != null) Buy(m_pShopPanel);
        else if (m_pStackItemContainer != null)
        {
            if (!SellCount()) return;
        }
        else if (m_pBlackSmithPanel != null)
        {
            if (!Upgrade(m_pBlackSmithPanel)) return;
        }
        else return;
        Save();
        SendBackPack();
    }

    /// <summary>
    /// Units that do not fit whole are not bought: no coins, stock or units change. A limited offer
    /// loses one purchase whatever the count, and goes once none is left.
    /// </summary>
    private void Buy(ShopPanel shop)
    {
        var item = m_pItemInitial;
        var offer = m_pShopItemData;
        var profile = PlayerProfile.Instance;
        if (item == null || offer == null) return;
        if (profile.m_iCoin < m_iTotalPrice)
        {
            Pop(Language.CoinsAreNotEnough);
            return;
        }
        int n = (int)(m_pBuyCountSlider?.Value ?? 1f);
        var backpack = BuyerBackPack(out var role);
        if (backpack == null || !FitsWhole(backpack, item.m_eItemType, n))
        {
            Pop(Language.InsufficientSpaceForBackpack);
            return;
        }
        if (offer.IsLimited) offer.m_iCurrentCount--;
        profile.Coin -= m_iTotalPrice;
        SoundManager.Instance?.PlayPurchase();
        var landed = StackItem.Add(backpack, item.m_eItemType, n, 0);
        AutoEquip(backpack, landed, landed?.GetOwnerRole() ?? role);
        Pop(Language.SuccessfulPurchase);
        if (offer.IsLimited && offer.m_iCurrentCount <= 0)
        {
            shop.m_pShopItemDataList.Remove(offer);
            ActiveGO = false;
            Pop(Language.SellOut);
        }
        UIManager.Instance?.LobbyRefreshUI();
        shop.RefreshUI();
        UI?.RefreshUIBase(EUIType.BackPackPanel);
        shop.SaveData();
    }

    private bool SellCount()
    {
        var slot = ShownSlot(out var list);
        if (slot == null || !BagCheck(list, slot)) return false;
        int n = (int)(m_pBuyCountSlider?.Value ?? slot.m_iCount);
        PlayerProfile.Instance.Coin += m_iTotalPrice;
        SoundManager.Instance?.PlaySell();
        Empty(slot, n);
        Pop(Language.SuccessfulSale);
        UI?.LobbyRefreshUI();
        ClearSelection();
        m_pStackItemContainer!.RefreshUI();
        UI?.RefreshUIBase(EUIType.ShopPanel);
        ActiveGO = false;
        return true;
    }

    private bool Upgrade(BlackSmithPanel blackSmith)
    {
        var item = m_pItemInitial;
        var save = PersistManager.Instance;
        if (item == null || save == null) return false;
        var profile = PlayerProfile.Instance;
        if (profile.m_iCoin < m_iTotalPrice)
        {
            Pop(Language.CoinsAreNotEnough);
            return true;
        }
        profile.Coin -= m_iTotalPrice;
        RecordUpgrade(save.m_pBlackSmithPersistDict, item.m_eItemType);
        Pop(Language.LevelUpSuccessfully);
        UI?.LobbyRefreshUI();
        ActiveGO = false;
        blackSmith.RefreshUI();
        return true;
    }

    /// <summary>
    /// The upgrade table maps a family's base type to its upgraded type. Upgrading a type that is already
    /// an upgrade moves its base (named by the type's name before the first "_") on a grade.
    /// </summary>
    public static void RecordUpgrade(Dictionary<EItemType, EItemType> table, EItemType shown)
    {
        var next = GameUtil.NextGradeItemType(shown);
        if (!table.ContainsValue(shown))
        {
            table[shown] = next;
            return;
        }
        string name = shown.ToString();
        int cut = name.IndexOf('_');
        string baseName = cut < 0 ? name : name[..cut];
        if (Enum.TryParse(baseName, false, out EItemType baseType) && ItemRecords.IsDefined(baseType)) table[baseType] = next;
        else Log.Error(LogArea, $"The upgraded type {shown} names no base type \"{baseName}\"; the upgrade table is unchanged.");
    }

    // ---- sell all, destroy ----

    /// <summary>Sells the whole slot (the count group is hidden here, so the slider stands at the whole count).</summary>
    public void OnSell()
    {
        if (!StackItem.CanUseBackPack()) return;
        var slot = ShownSlot(out var list);
        if (slot == null || !BagCheck(list, slot)) return;
        PlayerProfile.Instance.Coin += m_iTotalPrice;
        SoundManager.Instance?.PlaySell();
        slot.ItemType = EItemType.None;
        slot.m_iCount = 0;
        slot.m_bEquip = false;
        Pop(Language.SuccessfulSale);
        ActiveGO = false;
        UI?.LobbyRefreshUI();
        UI?.RefreshUIBase(EUIType.BackPackPanel);
        ClearSelection();
        m_pStackItemContainer!.RefreshUI();
        Save();
    }

    public void OnThrow()
    {
        if (!StackItem.CanUseBackPack()) return;
        var slot = ShownSlot(out var list);
        if (slot == null || !BagCheck(list, slot)) return;
        Empty(slot, (int)(m_pBuyCountSlider?.Value ?? slot.m_iCount));
        ActiveGO = false;
        UI?.LobbyRefreshUI();
        ClearSelection();
        m_pStackItemContainer!.RefreshUI();
        if (Match.Instance == null) PersistManager.Instance?.WriteToPlayerPrefs();
        SendBackPack();
    }

    // ---- take and deposit ----

    /// <summary>From the storage or a partner's backpack into the player's backpack; a stack that does not fit whole stays.</summary>
    public void OnTake()
    {
        var selected = StackItemContainer.m_pSelectedStackItem;
        var backpackPanel = OpenContainer(EUIType.BackPackPanel);
        if (selected is { IsEmpty: false } && backpackPanel != null)
        {
            bool fromPartner = HostIs(EUIType.PartnerBackPackPanel);
            var source = m_pStackItemContainer!.m_pStackItemList;
            var backpack = backpackPanel.m_pStackItemList;
            if (fromPartner && !BagFree(source, selected)) return;
            if (!FitsWhole(backpack, selected.m_eItemType, selected.m_iCount)) Pop(Language.NotEnoughSpace);
            else
            {
                if (fromPartner && selected.m_bEquip) BagItem.DecreaseSpace(source, selected);
                var landed = StackItem.Add(backpack, selected.m_eItemType, selected.m_iCount, selected.m_iEndure);
                AutoEquip(backpack, landed, (backpackPanel as IStackListPanel)?.OwnerRole);
                selected.ItemType = EItemType.None;
            }
            ClearSelection();
            backpackPanel.RefreshUI();
        }
        foreach (var type in (ReadOnlySpan<EUIType>)[EUIType.DepositoryPanel, EUIType.PartnerBackPackPanel])
        {
            var open = OpenContainer(type);
            if (open == null) continue;
            open.RefreshUI();
            HideDetailOf(open);
        }
    }

    /// <summary>From the backpack into the open storage, else the open partner backpack; a stack that does not fit whole stays.</summary>
    public void OnDeposit()
    {
        var selected = StackItemContainer.m_pSelectedStackItem;
        var target = OpenContainer(EUIType.DepositoryPanel) ?? OpenContainer(EUIType.PartnerBackPackPanel);
        if (selected is { IsEmpty: false } && target != null && m_pStackItemContainer != null)
        {
            var source = m_pStackItemContainer.m_pStackItemList;
            if (BagFree(source, selected))
            {
                if (!FitsWhole(target.m_pStackItemList, selected.m_eItemType, selected.m_iCount)) Pop(Language.NotEnoughSpace);
                else
                {
                    if (selected.m_bEquip) BagItem.DecreaseSpace(source, selected);
                    var landed = StackItem.Add(target.m_pStackItemList, selected.m_eItemType, selected.m_iCount, selected.m_iEndure);
                    selected.ItemType = EItemType.None;
                    if (target.m_eUIType == EUIType.PartnerBackPackPanel)
                        AutoEquip(target.m_pStackItemList, landed, (target as IStackListPanel)?.OwnerRole);
                }
                ClearSelection();
                target.RefreshUI();
            }
        }
        var backpackPanel = OpenContainer(EUIType.BackPackPanel);
        if (backpackPanel == null) return;
        backpackPanel.RefreshUI();
        HideDetailOf(backpackPanel);
    }

    // ---- use, equip ----

    /// <summary>Takes the slot's item out, or uses it when it is already in hand. Only in a match.</summary>
    public void OnSwitch()
    {
        if (Match.Instance is not { } match)
        {
            Pop(Language.UseItAfterStartingTheGame);
            return;
        }
        var slot = m_pStackItem;
        var role = HostIs(EUIType.PartnerBackPackPanel) ? (m_pStackItemContainer as IStackListPanel)?.OwnerRole : match.m_pPlayer;
        if (role == null || slot == null || slot.IsEmpty) return;
        const int layer = HumanoidAnimatorController.ActionLayer;
        if (role.m_pAnimator is { } animator && animator.IsInTransition(layer)) return;
        if (role.LoseControl() || role.LoseSwitch(slot.m_iIndex)) return;
        if (role.CurrentState(layer) == ECharacterState.Switch || role.GetDesireStateTransition(ECharacterState.Switch, layer) == 0) return;
        if (!ReferenceEquals(role.m_pAcitveItem?.m_pStackItem, slot))
        {
            role.SynchronizeTriggerToOthers(ECharacterState.Switch, layer, slot.m_iIndex);
            return;
        }
        bool last = slot.m_iCount <= 1;
        role.OnTouchDownA();
        role.OnTouchUpA();
        if (!last) return;
        ClearSelection();
        ActiveGO = false;
        UI?.RefreshUIBase(EUIType.BackPackPanel);
    }

    public void OnEquip()
    {
        var slot = m_pStackItem;
        if (slot == null || slot.GetOwnerPanel() is not { } owner || owner.ShownList is not { } list) return;
        ClearSelection();
        StackItem.ToggleEquip(slot, list, owner.OwnerRole);
        HideDetailOf(owner as StackItemContainer);
    }

    // ---- make ----

    public void OnMake()
    {
        var table = m_pWorkTablePanel;
        var item = m_pItemInitial;
        if (table == null || item == null) return;
        if (table.m_bForCompositor && table.m_pBuild is Compositor compositor)
        {
            compositor.SetProductType(item.m_eItemType);
            if (compositor.m_pQueueItemList is { } queue)
                foreach (var queued in queue) queued.ItemType = EItemType.None;
            if (compositor.m_pStackItemList == null || GameUtil.IsBagEmpty(compositor.m_pStackItemList)) Pop(Language.RawMaterialsNotInserted);
            UI?.CloseActiveUIBase(EUIType.WorkTablePanel);
            UI?.ActiveInGamePanel(true);
            return;
        }
        if (!StackItem.CanUseBackPack()) return;
        table.OnMake(true, item, out bool canMake);
        if (canMake)
        {
            var maker = StackItem.GetSelectedRole() ?? Match.Instance?.m_pPlayer;
            if (GameUtil.HasRootItemType(item.m_iRootItemType, ERootItemType.Cargo)) SoundManager.Instance?.PlayCook(maker);
            else SoundManager.Instance?.PlayBlacksmith(maker);
        }
        // The real run also tells what is missing.
        table.OnMake(false, item, out _);
    }
}
