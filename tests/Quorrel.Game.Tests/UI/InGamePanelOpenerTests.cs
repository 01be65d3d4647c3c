/*
 * Calls the handlers behind the HUD's buttons directly and looks for the outcome in the UI
 * manager: a pop message for a refusal, a dialog for leaving, or nothing. The answers depend on
 * the player's state, such as aiming or a recent hit, and on the static network mode. Dispose sets
 * that mode back to Offline because it outlives the world.
 */
namespace Quorrel.Game.Tests.UI;

/// <summary>The HUD's panel and action buttons: refusals, the leave dialog and missing panels.</summary>
[Collection("GameStatics")]
public sealed class InGamePanelOpenerTests : IDisposable
{
    private readonly HudWorld _w = new();

    public void Dispose()
    {
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
        _w.Dispose();
    }

    [Fact]
    public void The_openers_get_their_captions_and_the_layout_shows_only_the_four()
    {
        Assert.Equal(["背包", "离开"], new[] { _w.Hud.m_pBackpackText!.Value, _w.Hud.m_pLeaveText!.Value });
        Assert.Equal("涂画", _w.Hud.m_pPaletteText!.Value);
        Assert.Equal(["恢复默认", "设置完成"], new[] { _w.Hud.m_pCustomInputResetText!.Value, _w.Hud.m_pCustomInputConfirmText!.Value });
        Assert.True(_w.Hud.m_pBackPackButton!.ActiveSelf && _w.Hud.m_pLeaveButton!.ActiveSelf && _w.Hud.m_pSettingButton!.ActiveSelf);
        Assert.False(_w.Hud.m_pEnterCityButton!.ActiveSelf || _w.Hud.m_pCombatButton!.ActiveSelf || _w.Hud.m_pWorkTableButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_backpack_is_refused_while_aiming_and_a_missing_panel_only_logs()
    {
        var player = _w.Player<RecordingRole>();
        player.m_bAim = true;
        _w.Hud.ShowBackPackPanel();
        Assert.Equal("瞄准状态无法打开背包", _w.UI.Manager.m_pPopMessageText!.Value);
        player.m_bAim = false;
        // Other tests may register panel templates; this kind has none anywhere.
        Assert.False(Templates.Contains(AssetPathTool.GetUITypePath(EUIType.RankPanel)));
        // The capture opens just before the call, so the single error counted is the one for the
        // missing template; ShowSurface must log it and return.
        using var log = Log.Capture();
        _w.UI.Manager.ShowSurface(EUIType.RankPanel);
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Teleporting_is_refused_within_twelve_seconds_of_a_hit()
    {
        var player = _w.Player<RecordingRole>();
        _w.Step();
        // One second since the last hit lies well inside the twelve-second window.
        player.m_fBeAttackedTime = GameManager.m_fTime - 1f;
        _w.Hud.ShowTransmitPanel();
        Assert.Equal("战斗中无法进行传送", _w.UI.Manager.m_pPopMessageText!.Value);
    }

    [Fact]
    public void Leave_asks_offline_and_its_no_closes_the_dialog()
    {
        _w.Player<RecordingRole>();
        _w.Hud.ShowLeave();
        var dialog = _w.UI.Manager.m_pDialog!;
        Assert.Equal("是否离开？", dialog.m_pContentText!.Value);
        dialog.No();
        // The dialog is checked only after thirty frames, which leaves room for a closing that
        // takes some time.
        _w.Step(30);
        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leave_does_nothing_in_a_network_match_or_without_a_player()
    {
        // The first call has no player and the second has one in LAN mode, so each condition is
        // refused on its own.
        _w.Hud.ShowLeave();
        Assert.Null(_w.UI.Manager.m_pDialog);
        _w.Player<RecordingRole>();
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        _w.Hud.ShowLeave();
        Assert.Null(_w.UI.Manager.m_pDialog);
    }

    [Fact]
    public void Entering_a_city_without_a_town_does_nothing()
    {
        _w.Player<RecordingRole>();
        _w.Hud.ShowEnterCity();
        Assert.Null(_w.UI.Game.Manager.m_sSceneName);
    }
}
