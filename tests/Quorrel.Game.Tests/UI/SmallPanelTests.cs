/*
 * Opens storage-side panels through a StorageWorld and checks their texts, their rows and what
 * they do to shared state. Opening a panel may hide the lobby or HUD root, prune a saved list or
 * add a saved town, and closing it has to give the screen back. ETown.End serves as a made-up town
 * whose row is added by the tests that need one. The current town, that row and the transmit flag
 * are static, so they are reset after each test.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

/// <summary>The "obtained" strip and the combat results, the teleport list and its travel, the town information panel and the roguelike drag area.</summary>
[Collection("GameStatics")]
public sealed class SmallPanelTests : IDisposable
{
    private readonly StorageWorld _w = new();
    private readonly ETown _town = GameManager.Instance!.m_eTown;

    public void Dispose()
    {
        // Removing a key that is absent does nothing, so this also suits the tests that never add
        // a row for ETown.End.
        StaticInfo.Instance.m_pTownInitialData.Remove(ETown.End);
        GameManager.Instance!.m_eTown = _town;
        GameManager.Instance.m_bFromTransmitTower = false;
        _w.Dispose();
    }

    /// <summary>
    /// A side of None lands on the same height as Top, -80, and only Bottom moves the strip down to
    /// -280.
    /// </summary>
    [Theory]
    [InlineData(ELootMessageSide.Bottom, -280f)]
    [InlineData(ELootMessageSide.Top, -80f)]
    [InlineData(ELootMessageSide.None, -80f)]
    public void The_obtained_strip_sits_by_its_side(ELootMessageSide side, float y)
    {
        var message = _w.Open<LootMessage>(EUIType.LootMessage, new List<StackUnitBase> { new(5, 1f) }, side);
        Assert.Equal(new Vector2(0f, y), message.m_pScrollViewRectTransform!.AnchoredPosition);
    }

    [Fact]
    public void A_coin_cell_reads_its_count_in_coins_without_a_grade_frame_and_an_item_cell_shows_its_item()
    {
        // The item's row is registered before the strip opens, because the cell takes its blue
        // grade from it.
        _w.Row(EItemType.Diamond, EGrade.Blue);
        var found = new List<StackUnitBase> { new(5, 1f), new(EItemType.Diamond, 2, 1f) };
        var message = _w.Open<LootMessage>(EUIType.LootMessage, found);
        // The list is the shared one and is refilled by the next find; the strip keeps what it was given.
        found.Clear();
        Assert.Equal("获得", message.m_pTitleNameText!.Value);
        // Both finds fit into one row. Cell 0 holds the coins, cell 1 the diamonds, and cell 2 has
        // nothing to show, so its background is off.
        var cells = StorageWorld.Shown<LootRow>(message).Single().m_pLootCellArray;
        Assert.Equal(("5 金币", "5", false), (cells[0].m_pNameText!.Value, cells[0].m_pCountText!.Value, cells[0].m_pGradeImage!.SceneObject.ActiveSelf));
        // Coins shrink the icon to 0.4, while an item cell stands at full scale.
        Assert.Equal(new Vector3(0.4f, 0.4f, 1f), cells[0].m_pIconTransform!.LocalScale);
        Assert.Equal(("Diamond", "2", true, EGrade.Blue), (cells[1].m_pNameText!.Value, cells[1].m_pCountText!.Value, cells[1].m_pGradeImage!.SceneObject.ActiveSelf, cells[1].Grade));
        Assert.Equal(Vector3.One, cells[1].m_pIconTransform!.LocalScale);
        Assert.False(cells[2].m_pBackGroundGo!.ActiveSelf);
        Assert.True(cells[1].m_pBackGroundGo!.ActiveSelf);
    }

    /// <summary>
    /// The strip is shown for 2 seconds, hidden, then shown for another 2.5. That is 4.5 seconds
    /// after the first opening but under 3 after the second, so it is still open only if the clock
    /// restarted.
    /// </summary>
    [Fact]
    public void The_obtained_strip_goes_three_seconds_after_its_last_opening()
    {
        var units = new List<StackUnitBase> { new(5, 1f) };
        _w.Open<LootMessage>(EUIType.LootMessage, units);
        float deadline = GameManager.m_fTime + 2f;
        while (GameManager.m_fTime < deadline) _w.UI.Step();
        // Opened again: the clock starts afresh.
        _w.Manager.HideSurface(EUIType.LootMessage);
        _w.Open<LootMessage>(EUIType.LootMessage, units);
        deadline = GameManager.m_fTime + 2.5f;
        while (GameManager.m_fTime < deadline) _w.UI.Step();
        Assert.True(_w.Manager.UIBaseIsActive(EUIType.LootMessage));
        // The ten-second limit ends the loop even if the strip never closes, so a failure shows up
        // in the assertion instead of as a hang.
        deadline = GameManager.m_fTime + 10f;
        while (_w.Manager.UIBaseIsActive(EUIType.LootMessage) && GameManager.m_fTime < deadline) _w.UI.Step();
        Assert.False(_w.Manager.UIBaseIsActive(EUIType.LootMessage));
    }

    [Fact]
    public void The_combat_results_run_their_callback_when_closed()
    {
        var panel = _w.Open<LootPanel>(EUIType.LootPanel, new List<StackUnitBase> { new(EItemType.Coal, 3, 1f) });
        Assert.Equal("战果", panel.m_pTitleNameText!.Value);
        int calls = 0;
        // The callback is assigned after opening and must run exactly once, when the panel is
        // disabled.
        panel.m_pCallBackAction = () => calls++;
        panel.DisablePanel();
        Assert.Equal(1, calls);
        Assert.False(_w.Manager.UIBaseIsActive(EUIType.LootPanel));
    }

    [Fact]
    public void Empty_destinations_leave_the_saved_list_and_a_town_without_a_row_shows_its_number()
    {
        var lobby = _w.InLobby();
        var saved = _w.Persist.m_pTransmitScenePersistList;
        // Zero stands for an empty destination. Opening strips both zeros from the saved list
        // itself, as the Same check shows, and leaves [3].
        saved.AddRange([0, 3, 0]);
        var panel = _w.Open<TransmitPanel>(EUIType.TransmitPanel);
        Assert.Equal("要传送到哪里？", panel.m_pTitleNameText!.Value);
        Assert.Same(saved, panel.m_pTownOrSceneNameList);
        Assert.Equal([3], saved);
        var row = Assert.Single(StorageWorld.Shown<TransmitRow>(panel));
        // Town 3 has no row to take a name from, so the label falls back on the number.
        Assert.Equal("3", row.m_pSceneNameText!.Value);
        Assert.False(lobby.RootObject!.ActiveSelf);

        int matches = PlayerProfile.Instance.m_iMatchCount;
        // Travelling to a town without a row is refused: the number is logged, no match is counted
        // and the destination stays in the saved list.
        using var log = Log.Capture();
        row.OnClick();
        Assert.Equal(matches, PlayerProfile.Instance.m_iMatchCount);
        Assert.True(log.Contains("3"));
        Assert.Equal([3], saved);

        panel.DisablePanel();
        Assert.True(lobby.RootObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_destination_list_opens_with_no_rows_and_closes()
    {
        var panel = _w.Open<TransmitPanel>(EUIType.TransmitPanel);
        Assert.Empty(StorageWorld.Shown<TransmitRow>(panel));
        panel.OnClose();
        // The panel gets 30 steps after OnClose before it is checked, whereas DisablePanel is
        // checked at once in the other tests.
        _w.UI.Step(30);
        Assert.False(_w.Manager.UIBaseIsActive(EUIType.TransmitPanel));
    }

    [Fact]
    public void Each_teleport_counts_a_match_and_loads_the_towns_scene()
    {
        int loads = 0;
        // A counting loader is registered under the world scene's id, so each load can be counted
        // without building a real scene.
        _w.UI.World.Scenes.Register("World", StaticInfo.WorldSceneId, _ => loads++);
        StaticInfo.Instance.m_pTownInitialData[ETown.End] = new TownInitial { m_sName = "试验镇", m_sSceneName = "TestTown" };
        _w.Persist.m_pTransmitScenePersistList.Add((int)ETown.End);
        var panel = _w.Open<TransmitPanel>(EUIType.TransmitPanel);
        var row = Assert.Single(StorageWorld.Shown<TransmitRow>(panel));
        Assert.Equal("试验镇", row.m_pSceneNameText!.Value);
        int matches = PlayerProfile.Instance.m_iMatchCount;
        // Clicking twice shows that the row stays usable and that each click counts its own match
        // and starts its own load.
        row.OnClick();
        row.OnClick();
        Assert.Equal(matches + 2, PlayerProfile.Instance.m_iMatchCount);
        var game = GameManager.Instance!;
        Assert.True(game.m_bFromTransmitTower);
        // The scene name comes from the town's row, not from its displayed name, and the name for
        // show is left empty.
        Assert.Equal(("TestTown", ETown.End, ""), (game.m_sSceneName, game.m_eTown, game.m_sSceneNameForShow));
        Assert.Equal(2, loads);
    }

    [Fact]
    public void The_town_information_panel_takes_the_screen_and_gives_it_back()
    {
        GameManager.Instance!.m_eTown = ETown.End;
        StaticInfo.Instance.m_pTownInitialData[ETown.End] = new TownInitial { m_sName = "试验镇" };
        var hud = new StorageWorld.LobbyScreen { RootObject = new SceneObject(_w.UI.World, "HUD Root") };
        UIManager.s_pMinimap = hud;
        var panel = _w.Open<TownInfoPanel>(EUIType.TownInfoPanel);
        Assert.Equal("城市信息", panel.m_pTitleNameText!.Value);
        Assert.False(hud.RootObject!.ActiveSelf);
        // Opening the panel also creates the saved entry of the current town if there was none.
        Assert.True(_w.Persist.m_pTownPersistDict.ContainsKey((int)ETown.End));
        panel.DisablePanel();
        Assert.True(hud.RootObject.ActiveSelf);
    }

    [Fact]
    public void A_drag_over_the_roguelike_choice_turns_the_view_as_the_look_pad()
    {
        var pad = _w.UI.At<TouchPad>(new Vector2(100f, 100f), new Vector2(100f, 100f), "Pad");
        _w.Open<RoguelikeChoosePanel>(EUIType.RoguelikeChoosePanel, true);
        _w.UI.Step();
        _w.UI.Press(new Vector2(640f, 400f));
        _w.UI.MoveTo(new Vector2(700f, 380f));
        // The drag runs from (640, 400) to (700, 380), which is 60 across and -20 down. The pad
        // receives both scaled by its sensitivity although the press began over the panel.
        Assert.Equal(60f * TouchPad.Sensitivity, pad.m_fHorizontal, 5);
        Assert.Equal(-20f * TouchPad.Sensitivity, pad.m_fVertical, 5);
        _w.UI.Release();
    }
}
