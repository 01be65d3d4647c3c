/*
 * Checks how the UI manager keeps its panels: one entry per kind, created from a template on first
 * show, then hidden and shown again as the same object. TestPanel stands in for real panels and
 * records the arguments and refreshes it receives. Other tests cover the HUD, minimap and lobby,
 * which reach the manager through static fields and not through its registry, and the manager's
 * own life as the single instance. They share static templates and fields, so they belong to a
 * collection that does not run in parallel.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

[Collection("GameStatics")]
public class UIManagerRegistryTests
{
    [Fact]
    public void An_open_panel_is_left_alone_and_a_hidden_one_is_shown_again_with_the_new_arguments()
    {
        using var ui = new UIWorld();
        TestPanel.Register(EUIType.BackPackPanel);
        var m = ui.Manager;

        m.ShowSurface(EUIType.BackPackPanel, 1);
        var panel = m.GetActiveUIBase<TestPanel>(EUIType.BackPackPanel)!;
        Assert.Equal(EUIType.BackPackPanel, panel.m_eUIType);
        // The panel is already open, so this call must not pass its arguments on: only the 1 is
        // recorded.
        m.ShowSurface(EUIType.BackPackPanel, 2);
        Assert.Equal([1], panel.Opened.Select(a => (int)a[0]));

        m.HideSurface(EUIType.BackPackPanel);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(m.UIBaseIsActive(EUIType.BackPackPanel));
        Assert.Null(m.GetActiveUIBase<TestPanel>(EUIType.BackPackPanel));
        // A hidden panel stays registered. GetUIBase still finds it, while the active query above
        // gives null.
        Assert.Same(panel, m.GetUIBase<TestPanel>(EUIType.BackPackPanel));

        // DisplaySurface only switches the panel on again. Unlike ShowSurface it does not call
        // InitArgs, so the record still has one entry.
        m.DisplaySurface(EUIType.BackPackPanel);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Single(panel.Opened);
        m.HideSurface(EUIType.BackPackPanel);
        m.ShowSurface(EUIType.BackPackPanel, 3);
        Assert.Same(panel, m.GetActiveUIBase<TestPanel>(EUIType.BackPackPanel));
        Assert.Equal([1, 3], panel.Opened.Select(a => (int)a[0]));
        // Hiding and showing reuse the entry, so the kind is never registered twice.
        Assert.Single(m.m_pActiveUI);
    }

    [Fact]
    public void A_new_panel_hangs_under_the_ui_root_keeping_its_layout_on_the_canvas_plane()
    {
        using var ui = new UIWorld();
        TestPanel.Register(EUIType.TalentPanel);
        ui.Manager.ShowSurface(EUIType.TalentPanel);
        var rect = ui.Manager.GetUIBase<TestPanel>(EUIType.TalentPanel)!.GetComponent<RectTransform>()!;
        Assert.Same(ui.Root, rect.Transform.Parent);
        Assert.Equal(new Vector2(400f, 300f), rect.SizeDelta);
        // The template asked for a depth of 55. The manager keeps x and y but sets the depth to 0.
        Assert.Equal(new Vector3(12f, -7f, 0f), rect.AnchoredPosition3D);
        Assert.Same(ui.Canvas, rect.Canvas);
    }

    [Fact]
    public void After_a_scene_load_took_the_panel_the_next_show_makes_a_new_one_in_the_same_entry()
    {
        using var ui = new UIWorld();
        TestPanel.Register(EUIType.BackPackPanel);
        // The next scene needs a canvas under the UI root name, or the new panel would have no
        // parent.
        ui.World.Scenes.Register("Next", 1, _ => UIFactory.CreateCanvas(ui.World, UIManager.UIRootName));
        ui.Manager.ShowSurface(EUIType.BackPackPanel);
        var old = ui.Manager.GetUIBase<TestPanel>(EUIType.BackPackPanel)!;

        ui.World.Scenes.LoadScene("Next");
        ui.Step();
        Assert.True(old.IsDestroyed);
        Assert.False(ui.Manager.IsDestroyed);
        // The entry outlives its panel, but a destroyed panel must be reported as null and not
        // handed out.
        Assert.Null(ui.Manager.GetUIBase<TestPanel>(EUIType.BackPackPanel));

        ui.Manager.ShowSurface(EUIType.BackPackPanel, "again");
        var fresh = ui.Manager.GetActiveUIBase<TestPanel>(EUIType.BackPackPanel)!;
        Assert.NotSame(old, fresh);
        // The new panel takes the place of the destroyed one, so the count stays at one.
        Assert.Single(ui.Manager.m_pActiveUI);
        Assert.Equal(UIManager.UIRootName, fresh.Transform.Parent!.SceneObject.Name);
        Assert.False(fresh.Transform.Parent.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_keeps_an_animated_panel_up_until_its_Disable_ends_and_one_without_an_animator_goes_at_once(bool animated)
    {
        using var ui = new UIWorld();
        TestPanel.Register(EUIType.BackPackPanel, animated);
        ui.Manager.ShowSurface(EUIType.BackPackPanel);
        ui.Step(20);
        var panel = ui.Manager.GetUIBase<TestPanel>(EUIType.BackPackPanel)!;

        ui.Manager.CloseActiveUIBase(EUIType.BackPackPanel);
        if (animated)
        {
            // Stops two frames short of the closing time, where the panel must still count as
            // open. The four steps after it pass the end with two frames to spare.
            ui.Step((int)(TestPanel.CloseSeconds / UIWorld.Dt) - 2);
            Assert.True(ui.Manager.UIBaseIsActive(EUIType.BackPackPanel));
            ui.Step(4);
        }
        // Without an animator no frame has been stepped since the close, so the panel must have
        // gone within the call itself.
        Assert.False(ui.Manager.UIBaseIsActive(EUIType.BackPackPanel));
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Same(panel, ui.Manager.GetUIBase<TestPanel>(EUIType.BackPackPanel));
    }

    [Fact]
    public void A_panel_opened_again_while_it_closes_is_not_hidden_by_the_old_closing()
    {
        using var ui = new UIWorld();
        TestPanel.Register(EUIType.BackPackPanel);
        ui.Manager.ShowSurface(EUIType.BackPackPanel);
        ui.Step(20);
        ui.Manager.CloseActiveUIBase(EUIType.BackPackPanel);
        // Three frames into the closing its end event is still to come. Hiding and showing the
        // panel must discard it, or the thirty steps below would run into it and hide the panel.
        ui.Step(3);
        ui.Manager.HideSurface(EUIType.BackPackPanel);
        ui.Manager.ShowSurface(EUIType.BackPackPanel);
        ui.Step(30);
        Assert.True(ui.Manager.UIBaseIsActive(EUIType.BackPackPanel));
    }

    [Theory]
    [InlineData(EUIType.SettingPanel, "UI/SettingPanel")]
    [InlineData(EUIType.ShopPanel, "Quorrel/UI/ShopPanel")]
    public void Panels_load_from_their_kinds_path(EUIType type, string path)
    {
        using var ui = new UIWorld();
        // Registers at the written-out path and not through AssetPathTool, so a changed path for
        // either kind fails the test. The two kinds load from different folders.
        Templates.Register(path, root => TestPanel.Build(root, false));
        ui.Manager.ShowSurface(type);
        Assert.NotNull(ui.Manager.GetActiveUIBase<TestPanel>(type));
    }

    // Kinds with no panel in this build, so no other test gives them a template.
    public static TheoryData<EUIType, Action<SceneObject>?> BadTemplates() => new()
    {
        { EUIType.RankPanel, null },
        { EUIType.GuidePanel, root => root.AddComponent<RectTransform>() },
        { EUIType.LoginPanel, _ => throw new InvalidOperationException("broken template") },
    };

    /// <summary>
    /// The rows cover no template at all, a template without a panel component, and one that throws
    /// while building.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadTemplates))]
    public void A_kind_without_a_usable_template_is_refused_with_an_error_and_nothing_registered(EUIType type, Action<SceneObject>? build)
    {
        using var ui = new UIWorld();
        if (build != null) Templates.Register(AssetPathTool.GetUITypePath(type), build);
        // Counted before the call, so a half-built object left behind at the scene root would show
        // up as a difference.
        int objects = ui.World.Scenes.ActiveScene.RootObjects.Count;
        using var log = Log.Capture();
        Assert.Null(Record.Exception(() => ui.Manager.ShowSurface(type, "x")));
        Assert.Empty(ui.Manager.m_pActiveUI);
        Assert.Equal(0, ui.Root.ChildCount);
        Assert.Equal(objects, ui.World.Scenes.ActiveScene.RootObjects.Count);
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.False(ui.Manager.UIBaseIsActive(type));
    }

    /// <summary>
    /// None of these calls may throw or create an entry for a kind that has no panel yet.
    /// </summary>
    [Fact]
    public void Queries_and_switches_of_a_kind_never_opened_do_nothing()
    {
        using var ui = new UIWorld();
        var m = ui.Manager;
        m.HideSurface(EUIType.HeroPanel);
        m.DisplaySurface(EUIType.HeroPanel);
        m.CloseActiveUIBase(EUIType.HeroPanel);
        m.RefreshUIBase(EUIType.HeroPanel);
        Assert.False(m.UIBaseIsActive(EUIType.HeroPanel));
        Assert.Null(m.GetUIBase<UIBase>(EUIType.HeroPanel));
        Assert.Empty(m.m_pActiveUI);
    }

    [Fact]
    public void The_entered_kind_is_the_first_open_one_of_the_list_and_refresh_reaches_only_open_panels()
    {
        using var ui = new UIWorld();
        TestPanel.Register(EUIType.BackPackPanel);
        TestPanel.Register(EUIType.TalentPanel);
        var m = ui.Manager;
        Assert.Equal(EUIType.None, m.GetEnterUIType([]));
        Assert.Equal(EUIType.None, m.GetEnterUIType([EUIType.BackPackPanel, EUIType.TalentPanel]));
        m.ShowSurface(EUIType.BackPackPanel);
        m.ShowSurface(EUIType.TalentPanel);
        m.HideSurface(EUIType.BackPackPanel);
        // BackPackPanel comes first in the list but is hidden, so the answer moves on to the next
        // open kind. With none open, or with no kinds given, it is None.
        Assert.Equal(EUIType.TalentPanel, m.GetEnterUIType([EUIType.BackPackPanel, EUIType.TalentPanel]));

        m.RefreshUIBase(EUIType.BackPackPanel);
        m.RefreshUIBase(EUIType.TalentPanel);
        // A refresh of a hidden panel is dropped, and is not kept for when it is shown again.
        Assert.Equal(0, m.GetUIBase<TestPanel>(EUIType.BackPackPanel)!.Refreshes);
        Assert.Equal(1, m.GetUIBase<TestPanel>(EUIType.TalentPanel)!.Refreshes);
    }

    /// <summary>
    /// Plays the HUD, the minimap or the lobby. Both objects it offers may be null, as the
    /// interfaces allow.
    /// </summary>
    private sealed class Screen : Component, IHudPanel, INarratUI
    {
        public SceneObject? Root;
        public SceneObject? Heads;
        public int Refreshes;
        public bool? NarrationShown;
        public SceneObject? RootObject => Root;
        public SceneObject? CharacterHeadUIRoot => Heads;
        public void RefreshUI() => Refreshes++;
        public void ActiveUI(bool active) => NarrationShown = active;

        /// <summary>
        /// The root and the heads are objects of their own, not children of the screen. A test can
        /// destroy the component and still read whether the manager switched them.
        /// </summary>
        public static Screen Make(EngineWorld world, string name)
        {
            var screen = new SceneObject(world, name).AddComponent<Screen>();
            screen.Root = new SceneObject(world, name + " root");
            screen.Heads = new SceneObject(world, name + " heads");
            return screen;
        }
    }

    [Fact]
    public void The_background_switches_hide_and_show_the_hud_minimap_and_lobby_and_showing_the_hud_refreshes_it()
    {
        using var ui = new UIWorld();
        var m = ui.Manager;
        // No panel has been assigned yet, and the switch must cope with that.
        Assert.Null(Record.Exception(() => m.ActiveAllBGPanel(false)));

        var hud = Screen.Make(ui.World, "hud");
        var map = Screen.Make(ui.World, "map");
        var lobby = Screen.Make(ui.World, "lobby");
        (UIManager.s_pInGamePanel, UIManager.s_pMinimap, UIManager.s_pLobbyPanel) = (hud, map, lobby);
        m.ActiveAllBGPanel(false);
        Assert.All(new[] { hud, map, lobby }, s => Assert.False(s.Root!.ActiveSelf));
        m.ActiveInGamePanelAndMinimap(true);
        Assert.True(hud.Root!.ActiveSelf);
        Assert.True(map.Root!.ActiveSelf);
        Assert.False(lobby.Root!.ActiveSelf);
        // Showing refreshes the HUD once and leaves the minimap alone. The earlier hiding
        // refreshed neither.
        Assert.Equal((1, 0), (hud.Refreshes, map.Refreshes));
        m.LobbyRefreshUI();
        Assert.Equal(1, lobby.Refreshes);

        // A minimap whose camera or texture is missing offers no root; a destroyed HUD is skipped.
        map.Root = null;
        Component.DestroyImmediate(hud);
        Assert.Null(Record.Exception(() => m.ActiveAllBGPanel(false)));
        // The HUD's root was on before the call and is still on, which shows that the destroyed
        // HUD was passed over.
        Assert.True(hud.Root.ActiveSelf);
        Assert.False(lobby.Root.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_hud_with_the_narration_reaches_an_open_narration_panel()
    {
        using var ui = new UIWorld();
        Templates.Register(AssetPathTool.GetUITypePath(EUIType.NarratPanel), root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<NarrationPanel>();
        });
        // The narration panel is not open yet, so this first call must simply find nothing to
        // switch.
        ui.Manager.ActiveInGamePanelAndMinimapAndNarrat(false);
        ui.Manager.ShowSurface(EUIType.NarratPanel);
        ui.Manager.ActiveInGamePanelAndMinimapAndNarrat(false);
        Assert.False(ui.Manager.GetUIBase<NarrationPanel>(EUIType.NarratPanel)!.Shown);
    }

    /// <summary>
    /// Starts as shown, so a false value can only come from a call to ActiveUI. The manager does
    /// not know this class and has to reach it through INarratUI.
    /// </summary>
    private sealed class NarrationPanel : UIBase, INarratUI
    {
        public bool Shown = true;
        public void ActiveUI(bool active) => Shown = active;
    }

    [Fact]
    public void The_head_labels_switch_waits_its_delay_of_game_time_and_skips_a_hud_that_went()
    {
        using var ui = new UIWorld();
        var hud = Screen.Make(ui.World, "hud");
        UIManager.s_pInGamePanel = hud;
        ui.Manager.ActiveCharacterHeadUIRoot(false, 0.5f);
        // Twenty steps fall short of the 0.5 s delay, and the ten after them pass it.
        ui.Step(20);
        Assert.True(hud.Heads!.ActiveSelf);
        ui.Step(10);
        Assert.False(hud.Heads.ActiveSelf);

        ui.Manager.ActiveCharacterHeadUIRoot(true, 0.1f);
        // The HUD goes while the switch is still waiting, so the manager must look at it again
        // when the delay ends. The heads then stay off, although the call asked to turn them on.
        Component.DestroyImmediate(hud);
        Assert.Null(Record.Exception(() => ui.Step(10)));
        Assert.False(hud.Heads.ActiveSelf);
    }

    [Fact]
    public void The_manager_is_the_dialog_service_while_it_lives_and_a_second_one_takes_nothing_over()
    {
        using var ui = new UIWorld();
        Assert.Same(ui.Manager, GameManager.s_pDialogService);
        Assert.Same(ui.Manager, UIManager.Instance);
        // The second manager destroys itself while it is being added. Its going must not clear the
        // statics that belong to the first.
        var second = new SceneObject(ui.World, "Second").AddComponent<UIManager>();
        Assert.True(second.IsDestroyed);
        Assert.Same(ui.Manager, UIManager.Instance);
        Assert.Same(ui.Manager, GameManager.s_pDialogService);

        // Destroying the real manager clears both statics at once, with no frame needed.
        SceneObject.DestroyImmediate(ui.Manager.SceneObject);
        Assert.Null(UIManager.Instance);
        Assert.Null(GameManager.s_pDialogService);
    }

    [Fact]
    public void A_panel_closing_without_a_manager_logs_and_changes_nothing()
    {
        using var ui = new UIWorld();
        TestPanel.Register(EUIType.BackPackPanel, animated: false);
        ui.Manager.ShowSurface(EUIType.BackPackPanel);
        var panel = ui.Manager.GetUIBase<TestPanel>(EUIType.BackPackPanel)!;
        // The panel hangs under the UI root and not under the manager, so it outlives it.
        SceneObject.DestroyImmediate(ui.Manager.SceneObject);
        using var log = Log.Capture();
        // Closing ends by asking the manager to hide the panel. With none there, the panel logs
        // the error and stays as it is.
        panel.OnClose();
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "UISceneManager.Instance = null");
    }
}
