/*
 * Exercises the inventory grids through a BagWorld, which supplies item rows, slot lists and
 * simulated clicks. Arrange is called directly on lists, while the other tests open a backpack or
 * storage panel and click cells. A first click selects a stack and a second one moves it, and
 * because the selection is static the second click may land in another open grid. Moves also
 * settle equipment, extra bag slots and live items. The last tests cover which screen returns when
 * a grid closes.
 */
namespace Quorrel.Game.Tests.UI;

/// <summary>The inventory grid: merging and sorting, what a cell shows, and moves by clicks within and between open grids.</summary>
[Collection("GameStatics")]
public sealed class StackItemContainerTests : IDisposable
{
    /// <summary>
    /// These constants give real item types the part they play here. Limits, equip slots and sort
    /// keys come from the rows each test registers, not from the types' names.
    /// </summary>
    private const EItemType Wood = EItemType.Medkit;
    private const EItemType Stone = EItemType.Shotgun;
    private const EItemType Helmet = EItemType.AK47;
    private const EItemType BetterHelmet = EItemType.AK47_Blue;
    private const EItemType Pack = EItemType.SleepBag;
    private readonly BagWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// With a limit of 99, 60 + 80 = 140 splits into 99 and 41, while 30 + 40 fits in one stack of
    /// 70. A full stack takes nothing from its neighbour, and 1 + 98 fills one stack exactly and
    /// leaves no remainder.
    /// </summary>
    [Theory]
    [InlineData(60, 80, 99, 41)]
    [InlineData(30, 40, 70, 0)]
    [InlineData(99, 5, 99, 5)]
    [InlineData(1, 98, 99, 0)]
    public void Sorting_tops_up_stacks_of_a_type_to_their_limit(int first, int second, int merged, int left)
    {
        _w.Row(Wood, limit: 99);
        var list = BagWorld.Slots(12);
        // The stacks start in the last two slots, so sorting has to bring them to the front as
        // well as merge them.
        BagWorld.Put(list, 10, Wood, first);
        BagWorld.Put(list, 11, Wood, second);

        StackItemContainer.Arrange(list, backPack: false);

        Assert.Equal((Wood, merged), (list[0].m_eItemType, list[0].m_iCount));
        if (left > 0) Assert.Equal((Wood, left), (list[1].m_eItemType, list[1].m_iCount));
        else Assert.True(list[1].IsEmpty);
        Assert.All(list.Skip(left > 0 ? 2 : 1), s => Assert.True(s.IsEmpty));
    }

    [Fact]
    public void A_sorted_backpack_keeps_its_first_ten_slots_and_groups_the_rest_by_trunk_root_and_type_with_empties_last()
    {
        // Trunk is compared before root. Wood has the lowest root but the highest trunk and comes
        // last, while Medicine and Stone share trunk 2 and are split by roots 2 and 8.
        _w.Row(Wood, limit: 5, trunk: 4, root: 1);
        _w.Row(Stone, limit: 5, trunk: 2, root: 8);
        _w.Row(Medicine, limit: 5, trunk: 2, root: 2);
        var list = BagWorld.Slots(16);
        // Single items in slots 3 and 7 lie in the protected first ten, so they neither move nor
        // merge. The later stacks are full at 5, so only their order can change.
        BagWorld.Put(list, 3, Wood, 1);
        BagWorld.Put(list, 7, Stone, 1);
        BagWorld.Put(list, 11, Wood, 5);
        BagWorld.Put(list, 12, Stone, 5);
        BagWorld.Put(list, 14, Medicine, 5);
        // Arrange works on the list in place, so the first ten entries are copied before the call.
        var kept = list.Take(10).ToArray();

        StackItemContainer.Arrange(list, backPack: true);

        Assert.Equal(kept, list.Take(10));
        Assert.Equal([Medicine, Stone, Wood, EItemType.None, EItemType.None, EItemType.None], list.Skip(10).Select(s => s.m_eItemType));
        // Each stack's index must match its new position, because cells and moves refer to slots
        // by it.
        Assert.Equal(Enumerable.Range(0, 16), list.Select(s => s.m_iIndex));
        // Any other grid sorts every slot.
        var storage = BagWorld.Slots(4);
        BagWorld.Put(storage, 0, Wood, 5);
        BagWorld.Put(storage, 2, Stone, 5);
        // Slots 0 and 2 would be protected in a backpack. Here they are sorted, and Stone with the
        // lower trunk moves ahead of Wood.
        StackItemContainer.Arrange(storage, backPack: false);
        Assert.Equal([Stone, Wood, EItemType.None, EItemType.None], storage.Select(s => s.m_eItemType));
    }

    private const EItemType Medicine = EItemType.HelicopterGun;

    [Theory]
    [InlineData(2, true, "x2")]
    [InlineData(1, false, null)]
    public void A_cell_shows_its_count_only_above_one(int count, bool shown, string? text)
    {
        _w.Row(Wood, limit: 9);
        var list = BagWorld.Slots(8);
        BagWorld.Put(list, 0, Wood, count);

        var panel = _w.Open<BackPackPanel>(EUIType.BackPackPanel, list);

        var cell = BagWorld.Cell(panel, 0)!;
        Assert.Equal(shown, cell.m_pCountTextGo!.ActiveSelf);
        if (text != null) Assert.Equal(text, cell.m_pCountText!.Value);
        Assert.Equal("物" + (int)Wood, cell.m_pNameText!.Value);
        Assert.True(cell.m_pContainer!.ActiveSelf);
        // An empty slot shows its background without the item's group.
        var empty = BagWorld.Cell(panel, 1)!;
        Assert.True(empty.m_pBackGroundGo!.ActiveSelf);
        Assert.False(empty.m_pContainer!.ActiveSelf);
    }

    [Fact]
    public void Clicking_selects_a_stack_and_a_second_click_moves_it_or_deselects_it()
    {
        _w.Row(Wood, limit: 9);
        var list = BagWorld.Slots(8);
        var wood = BagWorld.Put(list, 0, Wood, 3);
        var panel = _w.Open<BackPackPanel>(EUIType.BackPackPanel, list);

        // With nothing selected, a click on an empty slot selects nothing and opens no detail.
        _w.Click(panel, 2);
        Assert.Null(StackItemContainer.m_pSelectedStackItem);
        Assert.False(panel.m_pItemDetailSubPanel!.SceneObject.ActiveSelf);

        _w.Click(panel, 0);
        Assert.Same(wood, StackItemContainer.m_pSelectedStackItem);
        Assert.True(panel.m_pItemDetailSubPanel.SceneObject.ActiveSelf);
        Assert.True(BagWorld.Cell(panel, 0)!.m_pSelectedImageGo!.ActiveSelf);
        // A second click on the same cell cancels the selection and hides the detail again.
        _w.Click(panel, 0);
        Assert.Null(StackItemContainer.m_pSelectedStackItem);
        Assert.False(panel.m_pItemDetailSubPanel.SceneObject.ActiveSelf);

        _w.Click(panel, 0);
        // The stack goes to the empty slot whole, and its index is rewritten from 0 to 5.
        _w.Click(panel, 5);
        Assert.True(list[0].IsEmpty);
        Assert.Equal((Wood, 3, 5), (list[5].m_eItemType, list[5].m_iCount, list[5].m_iIndex));
        Assert.Null(StackItemContainer.m_pSelectedStackItem);
    }

    [Fact]
    public void A_stack_moved_to_the_storage_arrives_unequipped_and_its_item_goes_back_to_its_pool()
    {
        _w.Row(Helmet, equip: EEquipType.Head);
        var backPack = BagWorld.Slots(8);
        var storage = BagWorld.Slots(4);
        var helmet = BagWorld.Put(backPack, 1, Helmet, 1, equip: true);
        // Links a live item to the worn stack, so that its return to the pool can be counted once
        // the stack leaves the backpack.
        var item = FakeItemObject.LinkedTo(helmet);
        var bag = _w.Open<BackPackPanel>(EUIType.BackPackPanel, backPack);
        var box = _w.OpenStorage(storage);

        _w.Click(bag, 1);
        // The selection made in the backpack is still held when the storage is clicked, which
        // turns this second click into a move between grids.
        _w.Click(box, 2);

        Assert.True(backPack[1].IsEmpty);
        Assert.Equal(Helmet, storage[2].m_eItemType);
        Assert.False(storage[2].m_bEquip);
        Assert.Null(storage[2].m_pItem);
        Assert.Equal(1, item.CollectCount);
    }

    [Fact]
    public void A_better_item_of_the_same_family_moved_into_the_backpack_is_put_on_with_its_message_in_the_lobby()
    {
        _w.Row(Helmet, equip: EEquipType.Head, grade: EGrade.White);
        _w.Row(BetterHelmet, equip: EEquipType.Head, grade: EGrade.Blue);
        var backPack = BagWorld.Slots(8);
        var storage = BagWorld.Slots(4);
        var worn = BagWorld.Put(backPack, 0, Helmet, 1, equip: true);
        BagWorld.Put(storage, 3, BetterHelmet, 1, equip: true);
        var bag = _w.Open<BackPackPanel>(EUIType.BackPackPanel, backPack);
        var box = _w.OpenStorage(storage);
        // The stack was put in as equipped, and opening the storage clears that flag. The equipped
        // state seen later therefore comes from the move.
        Assert.False(storage[3].m_bEquip);

        _w.Click(box, 3);
        _w.Click(bag, 4);

        // Blue outranks White within the same family, so the arriving item is put on and the worn
        // one is taken off in the same move.
        Assert.True(backPack[4].m_bEquip);
        Assert.False(worn.m_bEquip);
        Assert.Contains(string.Format(Language.EquipSuccessfully, "物" + (int)BetterHelmet), _w.Pops());
        // The cell is read after a step, once it has had the chance to redraw with the equip
        // label.
        _w.UI.Step();
        var cell = BagWorld.Cell(bag, 4)!;
        Assert.True(cell.m_pEquipTypeText!.SceneObject.ActiveSelf);
        Assert.Equal("头", cell.m_pEquipTypeText.Value);
    }

    [Fact]
    public void A_worn_bag_whose_extra_slots_hold_items_stays_with_a_warning()
    {
        // The bag's space of 2 accounts for the last two of the eight slots, 6 and 7. The wood in
        // slot 7 therefore blocks taking it off.
        _w.Row(Pack, equip: EEquipType.Bag, space: 2);
        _w.Row(Wood, limit: 9);
        var backPack = BagWorld.Slots(8);
        var storage = BagWorld.Slots(4);
        BagWorld.Put(backPack, 0, Pack, 1, equip: true);
        BagWorld.Put(backPack, 7, Wood, 2);
        var bag = _w.Open<BackPackPanel>(EUIType.BackPackPanel, backPack);
        var box = _w.OpenStorage(storage);

        _w.Click(bag, 0);
        _w.Click(box, 0);

        Assert.Equal((Pack, true), (backPack[0].m_eItemType, backPack[0].m_bEquip));
        Assert.Equal(8, backPack.Count);
        Assert.True(storage[0].IsEmpty);
        Assert.Equal("背包格子内存在物品", _w.PopText);
        // Both extra slots are marked, including slot 6, which is empty.
        Assert.Equal([6, 7], bag.m_pWarningCellList.Select(c => c.m_iIndex));
        Assert.All(bag.m_pWarningCellList, c => Assert.True(c.m_pWarnningImageGo!.ActiveSelf));
    }

    [Fact]
    public void A_worn_bag_without_a_live_item_moved_out_takes_its_empty_extra_slots_with_it()
    {
        _w.Row(Pack, equip: EEquipType.Bag, space: 2);
        var backPack = BagWorld.Slots(8);
        var storage = BagWorld.Slots(4);
        BagWorld.Put(backPack, 0, Pack, 1, equip: true);
        var bag = _w.Open<BackPackPanel>(EUIType.BackPackPanel, backPack);
        var box = _w.OpenStorage(storage);

        _w.Click(bag, 0);
        _w.Click(box, 1);

        // Taking the bag off removes its two empty slots, 8 - 2 = 6, even though no live item was
        // linked to the stack.
        Assert.Equal(6, backPack.Count);
        Assert.Equal((Pack, false), (storage[1].m_eItemType, storage[1].m_bEquip));
    }

    [Fact]
    public void The_swap_button_asks_for_a_selection_first_and_then_for_a_cell()
    {
        _w.Row(Wood, limit: 9);
        var list = BagWorld.Slots(4);
        BagWorld.Put(list, 0, Wood, 1);
        var panel = _w.Open<BackPackPanel>(EUIType.BackPackPanel, list);

        // Without a selection the button only pops up a request. With one, it changes its own
        // label to ask for the target cell.
        panel.OnSwap();
        Assert.Equal("先选中任意物品", _w.PopText);
        _w.Click(panel, 0);
        panel.OnSwap();
        Assert.Equal("点击任意格子", panel.m_pArrangementText!.Value);
    }

    [Fact]
    public void Closing_a_grid_forgets_the_selection_and_brings_the_screens_behind_back()
    {
        _w.Row(Wood, limit: 9);
        var storage = BagWorld.Slots(4);
        BagWorld.Put(storage, 0, Wood, 1);
        var lobby = UIManager.s_pLobbyPanel!.RootObject!;
        var box = _w.OpenStorage(storage);
        Assert.False(lobby.ActiveSelf);
        _w.Click(box, 0);
        Assert.NotNull(StackItemContainer.m_pSelectedStackItem);

        // The selection is static and would outlive the panel, so closing has to clear it as well
        // as show the lobby again.
        box.OnClose();

        Assert.Null(StackItemContainer.m_pSelectedStackItem);
        Assert.True(lobby.ActiveSelf);
    }

    [Fact]
    public void A_pending_partner_choice_reopens_the_first_set_panel_in_storage_shop_work_table_order_instead()
    {
        // Made here and handed to the manager: the chooser's template is the game's.
        var chooser = new SceneObject(_w.UI.World, "Chooser").AddComponent<ChoosePartnerPanel>();
        _w.Manager.m_pActiveUI[EUIType.ChoosePartnerPanel] = chooser;
        var runs = new List<string>();
        // The actions are bound in an order unlike the one in which they are tried, so binding
        // order cannot explain the result.
        chooser.m_pBackToShopPanelActionParam.Bind(() => runs.Add("shop"));
        chooser.m_pBackToWorkTablePanelActionParam.Bind(() => runs.Add("work table"));
        chooser.m_pBackToDepositoryPanelActionParam.Bind(() => runs.Add("storage"));
        // The chooser is hidden while its actions stay bound, which is the pending state that
        // closing a grid looks for.
        chooser.ActiveGO = false;
        var lobby = UIManager.s_pLobbyPanel!.RootObject!;

        var box = _w.OpenStorage(BagWorld.Slots(4));
        box.OnClose();
        Assert.Equal(["storage"], runs);
        // A pending action replaces the return to the lobby, so the lobby stays hidden.
        Assert.False(lobby.ActiveSelf);

        // With the storage action cleared, the shop's is next in line. The work table's is also
        // set but must not run, since only the first one found is used.
        chooser.m_pBackToDepositoryPanelActionParam.Clear();
        box = _w.OpenStorage(BagWorld.Slots(4));
        box.OnClose();
        Assert.Equal(["storage", "shop"], runs);

        // ResetData drops the remaining actions, so the last close runs nothing further and brings
        // the lobby back.
        chooser.ResetData();
        Assert.False(chooser.m_pBackToShopPanelActionParam.IsSet || chooser.m_pBackToWorkTablePanelActionParam.IsSet);
        box = _w.OpenStorage(BagWorld.Slots(4));
        box.OnClose();
        Assert.Equal(["storage", "shop"], runs);
        Assert.True(lobby.ActiveSelf);
    }
}
