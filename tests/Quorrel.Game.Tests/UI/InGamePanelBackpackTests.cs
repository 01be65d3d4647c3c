/*
 * Tests how the HUD opens and refreshes the backpack and shows its fire and magic buttons. Player
 * creates a role with twelve empty slots and makes it both the selected and the local one, since
 * the openers find their role through those static ids. OpenBackPack then reads the active panel
 * from the UI manager, giving null while none is open. Dispose restores both ids.
 */
using Quorrel.Engine.Input;

namespace Quorrel.Game.Tests.UI;

/// <summary>The HUD's side of the backpack: Tab and the work-table opener, the refresh it asks for, the fire button and the magic buttons.</summary>
[Collection("GameStatics")]
public sealed class InGamePanelBackpackTests : IDisposable
{
    private readonly HudWorld _w = new();
    private readonly int _selected = ChoosePartnerPanel.m_iSelectedId;
    private readonly int _local = PlayerProfile.m_iLocalPlayerId;

    public void Dispose()
    {
        ChoosePartnerPanel.m_iSelectedId = _selected;
        PlayerProfile.m_iLocalPlayerId = _local;
        _w.Dispose();
    }

    private RecordingRole Player()
    {
        var player = _w.Player<RecordingRole>();
        for (int i = 0; i < 12; i++) player.m_pBackPackDataList.Add(new StackItem(i));
        ChoosePartnerPanel.m_iSelectedId = player.m_iId;
        PlayerProfile.m_iLocalPlayerId = player.m_iId;
        return player;
    }

    private BackPackPanel? OpenBackPack() => _w.UI.Manager.GetActiveUIBase<BackPackPanel>(EUIType.BackPackPanel);

    [Fact]
    public void Tab_opens_the_backpack_of_the_player_with_its_status()
    {
        var player = Player();
        _w.Step();

        // The key is held for one frame and released for the next, so the test sees a single
        // press, and the panel must still be open after the release.
        _w.Input.SetKey(KeyCode.Tab, true);
        _w.Step();
        _w.Input.SetKey(KeyCode.Tab, false);
        _w.Step();

        var panel = OpenBackPack();
        Assert.NotNull(panel);
        Assert.Same(player.m_pBackPackDataList, panel.m_pStackItemList);
        Assert.Same(player, panel.m_pRole);
        Assert.True(panel.m_pStatusText!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.All(player.m_pBackPackDataList, s => Assert.True(s.m_bOwnerIsBackPack));
    }

    [Fact]
    public void The_work_table_opener_picks_the_local_player_and_opens_its_backpack()
    {
        var player = Player();
        // An id that matches no role shows that the opener sets the selection itself and does not
        // rely on an earlier one.
        ChoosePartnerPanel.m_iSelectedId = -9999;

        _w.Hud.ShowWorkTablePanel();

        Assert.Equal(player.m_iId, ChoosePartnerPanel.m_iSelectedId);
        Assert.Same(player.m_pBackPackDataList, OpenBackPack()?.m_pStackItemList);
    }

    [Fact]
    public void A_backpack_change_refreshes_the_open_panel_else_the_quick_slots()
    {
        var player = Player();
        var table = StaticInfo.Instance.m_pItemInitialData;
        // Null here means the table had no such row, so the finally block removes the test's row
        // instead of writing null back.
        var previous = table.GetValueOrDefault(EItemType.Medkit);
        var row = table[EItemType.Medkit] = new ItemInitial { m_eItemType = EItemType.Medkit, m_eAssetItemType = EItemType.Medkit, m_iStackLimit = 9, m_sName = "药" };
        try
        {
            player.m_pBackPackDataList[0].ItemType = EItemType.Medkit;
            player.m_pBackPackDataList[0].m_iCount = 3;

            _w.Hud.RefreshBackPackOrInfo();
            // With the backpack closed the refresh reaches the HUD's quick slot, which shows the
            // bare count, 3. Once the panel is open the same call updates its cell, which shows
            // the new count as x5.
            Assert.Equal("3", _w.Hud.m_pSlotButtons[0]!.m_pText!.Value);

            BackPackPanel.ShowBackPackPanel(false);
            _w.Step();
            // The count changes after the panel has opened, so x5 can only come from the refresh
            // and not from the first fill.
            player.m_pBackPackDataList[0].m_iCount = 5;
            _w.Hud.RefreshBackPackOrInfo();
            var cell = BagWorld.Cell(OpenBackPack()!, 0)!;
            Assert.Equal("x5", cell.m_pCountText!.Value);
            Assert.Equal(row.m_sName, cell.m_pNameText!.Value);
        }
        finally
        {
            if (previous == null) table.Remove(EItemType.Medkit);
            else table[EItemType.Medkit] = previous;
        }
    }

    [Fact]
    public void Hiding_the_fire_button_hides_it_even_when_the_hud_never_touched_it()
    {
        var f = _w.Hud.m_pButtonF!.SceneObject;
        // The button starts out visible and no frame has run yet, so the hiding below cannot
        // depend on earlier work by the HUD.
        Assert.True(f.ActiveSelf);

        _w.Hud.ShowButtonF(false);
        Assert.False(f.ActiveSelf);
        _w.Hud.ShowButtonF(true);
        Assert.True(f.ActiveSelf);
    }

    [Fact]
    public void A_magic_shows_the_button_of_its_slot_and_a_slot_out_of_range_none()
    {
        var magic = new Magic { m_iIndex = 2 };

        _w.Hud.ShowMagicButton(2, magic);
        // Index 8 is past the magic buttons: the call must neither throw nor leave ActiveButtonAH
        // set, while index 2 shows m_pButtonAC.
        _w.Hud.ShowMagicButton(8, magic);

        Assert.True(_w.Hud.m_pButtonAC!.SceneObject.ActiveSelf);
        Assert.True(_w.Hud.ActiveButtonAC);
        Assert.False(_w.Hud.ActiveButtonAH);
    }
}
