/*
 * Drives a real HUD in a HudWorld, frame by frame, to check how the container panel searches,
 * opens, closes, collapses and passes on a pick. Most tests build a three-slot Prop with Pile, set
 * the static TreasureBoxPanel.m_bShow, call OpenContainerPanel and step; search progress is read
 * back from prop.m_iSearchIndex. Slot writes rows with chosen grades and prices into the shared
 * StaticInfo table, and the constructor pins MaxItemPrice, so search times do not depend on loaded
 * data. Dispose puts the table and the price limit back.
 */
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.UI;

/// <summary>The container panel the HUD opens on a loot box or a searched pile: how long each slot takes to search, the reveal order, closing when the look leaves, picking.</summary>
[Collection("GameStatics")]
public sealed class ContainerPanelTests : IDisposable
{
    private readonly HudWorld _w = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the limit from before it
    /// is set to 200.
    /// </summary>
    private readonly int _maxPrice = StaticInfo.MaxItemPrice;
    /// <summary>
    /// Rows that Slot replaced, by type. Null marks a type that had no row, which Dispose removes
    /// instead of restoring.
    /// </summary>
    private readonly Dictionary<EItemType, ItemInitial?> _rows = new();

    public ContainerPanelTests()
    {
        GameData.EnsureLoaded();
        StaticInfo.MaxItemPrice = 200;
    }

    public void Dispose()
    {
        foreach (var (type, row) in _rows)
        {
            if (row == null) StaticInfo.Instance.m_pItemInitialData.Remove(type);
            else StaticInfo.Instance.m_pItemInitialData[type] = row;
        }
        StaticInfo.MaxItemPrice = _maxPrice;
        TreasureBoxPanel.m_bShow = false;
        _w.Dispose();
    }

    private StackItem Slot(EItemType type, EGrade grade, int price)
    {
        var rows = StaticInfo.Instance.m_pItemInitialData;
        // Only the first call for a type saves its row. Saving again on a second call would record
        // the test's own row as the one to restore, and Dispose would leave it in the shared
        // table.
        if (!_rows.ContainsKey(type)) _rows[type] = rows.GetValueOrDefault(type);
        rows[type] = new ItemInitial { m_eItemType = type, m_eAssetItemType = type, m_sName = type.ToString(), m_eGrade = grade, m_iPrice = price, m_iStackLimit = 99 };
        return new StackItem(0, type, 1, 0);
    }

    /// <summary>
    /// With a limit of 200, White takes 1.2 s at price 0, 2.2 s at 50 and 3.2 s at 200: a quarter
    /// of the limit already gives half of the 2 s that the full limit adds, as a square root would.
    /// Being last costs 0.3 s more, and a lost item brings the 3.2 s case down to 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(EGrade.White, 200, false, false, 3.2f)]
    [InlineData(EGrade.White, 200, true, false, 3.5f)]
    [InlineData(EGrade.White, 0, false, false, 1.2f)]
    [InlineData(EGrade.White, 50, false, false, 2.2f)]
    [InlineData(EGrade.Blue, 400, false, false, 3.9f)]
    [InlineData(EGrade.White, 200, false, true, 0.1f)]
    public void A_slot_takes_longer_to_search_for_its_grade_its_price_and_being_last(EGrade grade, int price, bool last, bool lostItem, float seconds)
    {
        Assert.Equal(seconds, TreasureBoxPanel.SearchSeconds(Slot(EItemType.Diamond, grade, price), last, lostItem), 4);
    }

    [Fact]
    public void An_empty_slot_takes_a_moment_and_no_priced_item_leaves_the_price_term_at_its_floor()
    {
        Assert.Equal(0.1f, TreasureBoxPanel.SearchSeconds(new StackItem(0), true, false), 4);
        // A limit of 0 leaves nothing to divide a price by. The expected 1.2 s equals White at
        // price 0, so the price of 30 must add nothing.
        StaticInfo.MaxItemPrice = 0;
        float seconds = TreasureBoxPanel.SearchSeconds(Slot(EItemType.Diamond, EGrade.White, 30), false, false);
        Assert.Equal(1.2f, seconds, 4);
    }

    private (Prop Prop, List<StackItem> Slots) Pile()
    {
        var prop = new SceneObject(_w.World, "Pile").AddComponent<Prop>();
        prop.m_iSearchIndex = -1;
        var slots = new List<StackItem> { Slot(EItemType.Diamond, EGrade.Gray, 0), new StackItem(1), Slot(EItemType.Ruby, EGrade.Gray, 0) };
        // Slot gives both filled slots index 0, so the indices are set again to match the list
        // positions 0, 1 and 2.
        for (int i = 0; i < slots.Count; i++) slots[i].m_iIndex = i;
        prop.m_pStackItemList.Clear();
        prop.m_pStackItemList.AddRange(slots);
        // This is the prop's own list, not the local one, so a test can check by reference that
        // the panel works on it.
        return (prop, prop.m_pStackItemList);
    }

    [Fact]
    public void The_look_ray_keeps_the_panel_open_and_its_leaving_closes_it()
    {
        var (prop, slots) = Pile();
        TreasureBoxPanel.m_bShow = true;
        _w.Hud.OpenContainerPanel(slots, prop);
        Assert.True(_w.Hud.ContainerPanelOpen);
        var panel = _w.UI.Manager.GetActiveUIBase<TreasureBoxPanel>(EUIType.TreasureBoxPanel)!;
        Assert.Same(slots, panel.m_pStackItemList);
        Assert.Same(prop, panel.m_pProp);
        Assert.Equal("全部捡起", panel.m_pAddAllToSpaceSlotText!.Value);
        Assert.True(_w.Hud.RootObject!.ActiveSelf);
        _w.Step(5);
        Assert.True(_w.Hud.ContainerPanelOpen);
        // The ray asks every frame it rests on the box; an open panel stays as it is.
        _w.Hud.OpenContainerPanel(slots, prop);
        Assert.Same(prop, panel.m_pProp);

        // Clearing the flag stands for the look leaving the pile; the step after it gives the
        // panel its chance to close.
        TreasureBoxPanel.m_bShow = false;
        _w.Step();
        Assert.False(_w.Hud.ContainerPanelOpen);
        Assert.Null(StackItemContainer.m_pSelectedStackItem);
    }

    [Fact]
    public void Slots_are_revealed_one_by_one_and_a_reopened_panel_goes_on_where_it_stopped()
    {
        var (prop, slots) = Pile();
        TreasureBoxPanel.m_bShow = true;
        _w.Hud.OpenContainerPanel(slots, prop);
        _w.Step();
        // Pile starts the index at -1, and one frame with the panel open moves it to 0, the slot
        // being searched.
        Assert.Equal(0, prop.m_iSearchIndex);
        // Gray costs 0.35 s, no price 0.5 s: the first slot is searched after 0.85 s.
        float deadline = GameManager.m_fTime + 0.8f;
        while (GameManager.m_fTime < deadline) _w.Step();
        Assert.Equal(0, prop.m_iSearchIndex);
        // The wait ends at a deadline as well as on success, so a stalled search fails the
        // assertion below instead of looping forever.
        deadline = GameManager.m_fTime + 10f;
        while (prop.m_iSearchIndex < 1 && GameManager.m_fTime < deadline) _w.Step();
        Assert.Equal(1, prop.m_iSearchIndex);

        TreasureBoxPanel.m_bShow = false;
        _w.Step();
        TreasureBoxPanel.m_bShow = true;
        _w.Hud.OpenContainerPanel(slots, prop);
        deadline = GameManager.m_fTime + 20f;
        while (prop.m_iSearchIndex < slots.Count && GameManager.m_fTime < deadline) _w.Step();
        // The index ends at the slot count, 3, which is one past the last slot, and 100 more
        // frames must not push it further.
        Assert.Equal(slots.Count, prop.m_iSearchIndex);
        _w.Step(100);
        Assert.Equal(slots.Count, prop.m_iSearchIndex);
    }

    [Fact]
    public void Collapsing_hides_the_list_the_pick_all_button_and_the_background()
    {
        var (prop, slots) = Pile();
        TreasureBoxPanel.m_bShow = true;
        _w.Hud.OpenContainerPanel(slots, prop);
        var panel = _w.UI.Manager.GetActiveUIBase<TreasureBoxPanel>(EUIType.TreasureBoxPanel)!;
        panel.OnPickOnOrOff();
        Assert.Equal((false, false, false, true), (panel.m_pScrollViewGo!.ActiveSelf, panel.m_pAddAllToSpaceSlotButtonGo!.ActiveSelf,
            panel.m_pTreasureBoxPanelImage!.Enabled, panel.m_pPickOffGo!.ActiveSelf));
        panel.OnPickOnOrOff();
        Assert.Equal((true, true, true, false), (panel.m_pScrollViewGo.ActiveSelf, panel.m_pAddAllToSpaceSlotButtonGo.ActiveSelf,
            panel.m_pTreasureBoxPanelImage.Enabled, panel.m_pPickOffGo.ActiveSelf));
    }

    [Fact]
    public void A_tapped_cell_is_picked_by_the_player_and_without_a_living_player_nothing_happens()
    {
        var (prop, slots) = Pile();
        TreasureBoxPanel.m_bShow = true;
        _w.Hud.OpenContainerPanel(slots, prop);
        var panel = _w.UI.Manager.GetActiveUIBase<TreasureBoxPanel>(EUIType.TreasureBoxPanel)!;
        var cell = panel.m_pScroller!.ActiveRows.OfType<StackItemRow>().First().m_pStackItemCellArray[0];
        Assert.IsType<TreasureBoxCell>(cell);
        Assert.Same(slots[0], cell.m_pStackItem);
        cell.OnClick();
        Assert.Null(StackItemContainer.m_pSelectedStackItem);

        // The cell is the one clicked before, so the player has to be looked up at the click and
        // not when the panel opened.
        var player = _w.Player<RecordingRole>();
        cell.OnClick();
        Assert.Same(slots[0], player.m_pClickCellStackItem);
    }

    [Fact]
    public void A_steady_frame_with_the_ray_on_an_open_box_a_queue_countdown_and_the_strip_up_allocates_nothing()
    {
        var (prop, slots) = Pile();
        TreasureBoxPanel.m_bShow = true;
        _w.Hud.OpenContainerPanel(slots, prop);
        _w.Hud.ShowLootMessage([new StackUnitBase(5, 1f)]);
        var cell = new SceneObject(_w.World, "Queue Cell").AddComponent<MakeStackItemCell>();
        var queued = new StackItem(0, EItemType.Diamond, 3, 0);
        cell.SetInfo(0, queued, _w.UI.Manager.GetActiveUIBase<TreasureBoxPanel>(EUIType.TreasureBoxPanel)!);
        WorkTableQueueItemContainer.m_pCurrentQueueStackItem = queued;
        // A finish time 1000 s ahead keeps the countdown running through the warm-up and the
        // measured frames.
        WorkTableQueueItemContainer.m_fMakeTime = (float)GameManager.m_fPlayedTime + 1000f;
        void Frame()
        {
            _w.Hud.OpenContainerPanel(slots, prop);
            _w.Step();
        }
        // Unmeasured frames let first-use allocations happen beforehand, so that only what recurs
        // in a steady frame is counted.
        for (int i = 0; i < 30; i++) Frame();
        try
        {
            long bytes = Allocation.Least(() =>
            {
                for (int i = 0; i < 30; i++) Frame();
            });
            Assert.Equal(0, bytes);
            Assert.True(_w.Hud.ContainerPanelOpen);
        }
        finally
        {
            // Dispose does not touch these statics, so they are cleared here even when an
            // assertion fails.
            WorkTableQueueItemContainer.m_pCurrentQueueStackItem = null;
            WorkTableQueueItemContainer.m_fMakeTime = 0f;
        }
    }
}
