/*
 * Plays the start of the game in a StartupWorld, from the loading scene through the privacy and
 * permission panels to the lobby. A test seeds the preference store or leaves it empty, steps
 * frames, presses panel buttons, and then reads the scene name, the open panels, the stored keys
 * and the analytics counter. Privacy consent releases the start-up steps, and the permission
 * answer releases the lobby, so the presses must come in that order. Loading.Instance, Prefs and
 * other state are static, which is why the class belongs to the GameStatics collection.
 */
using Quorrel.Engine.Storage;
using Quorrel.Game.Tests.Support;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Core;

/// <summary>The start in the loading scene: consent, the start-up order, the permission notice and the way to the lobby.</summary>
[Collection("GameStatics")]
public sealed class LoadingTests
{
    /// <summary>
    /// Seeds a store as an earlier run would leave it: privacy agreed, and the permission notice
    /// either accepted (1) or still open (0).
    /// </summary>
    private static void Consented(PreferenceStore store, int permission)
    {
        store.SetInt(Loading.PrivacyPolicyKey, 1);
        store.SetInt(Loading.PermissionUsageKey, permission);
    }

    [Fact]
    public void An_empty_store_opens_only_the_privacy_panel_and_runs_no_start_up_step()
    {
        using var game = new StartupWorld();
        game.Step(5);

        Assert.Equal("Loading", game.SceneName);
        Assert.Equal([EUIType.PrivacyPolicyPanel], game.OpenPanels());
        // Waiting for consent must leave no trace: no step has run, analytics has not started, and
        // neither key has been written, even after five frames.
        Assert.Empty(Loading.Instance!.m_pCompletedSteps);
        Assert.Equal(0, game.Analytics.Starts);
        Assert.False(Prefs.HasKey(Loading.PrivacyPolicyKey));
        Assert.False(Prefs.HasKey(PersistManager.ByteFormatKey));
        Assert.False(Log.ToConsole);
    }

    [Fact]
    public void Agreeing_runs_the_order_in_that_frame_then_holds_the_lobby_behind_the_notice_until_it_is_accepted()
    {
        using var game = new StartupWorld();
        game.Step(2);
        // Taken now because Loading.Instance is null once the lobby has loaded.
        var loading = Loading.Instance!;
        // No step lies between this reading and the check after the press, so equal numbers prove
        // that the whole order ran inside the button press.
        int frame = game.World.Time.FrameCount;

        game.Press(game.Panel<PrivacyPolicyPanel>(EUIType.PrivacyPolicyPanel).m_pYesButton);

        Assert.Equal(frame, loading.m_iCompletedFrame);
        // Compares names in sequence, so a step that moves within StartupOrder's run fails here
        // even though the count of 19 still holds.
        Assert.Equal(Loading.StartupOrder.Select(s => s.Name), loading.m_pCompletedSteps);
        Assert.Equal(19, loading.m_pCompletedSteps.Count);
        Assert.Equal(1, Prefs.GetInt(Loading.PrivacyPolicyKey));
        // The first start read the profile plainly, then the new save turned the byte form on for later starts.
        Assert.True(Prefs.GetBool(PersistManager.ByteFormatKey));
        Assert.Equal([EUIType.PermissionUsagePanel], game.OpenPanels());
        Assert.Equal(1, game.Analytics.Starts);
        Assert.Equal(PrivacyPolicyPanel.ChannelId, game.Analytics.Channel);

        // Ten idle frames show that the finished start-up order alone does not load the lobby; the
        // unanswered notice holds it back.
        game.Step(10);
        Assert.Equal("Loading", game.SceneName);
        Assert.Equal(0, game.LobbyLoads);

        game.Press(game.Panel<PermissionUsagePanel>(EUIType.PermissionUsagePanel).m_pYesButton);
        Assert.Equal(1, Prefs.GetInt(Loading.PermissionUsageKey));
        // The lobby is loaded within one frame of the press, not inside the press itself being
        // checked here.
        game.Step();
        Assert.Equal(StartupWorld.LobbyName, game.SceneName);
        Assert.Equal(1, game.LobbyLoads);
        Assert.Null(Loading.Instance);
        Assert.Equal(1, game.Analytics.Starts);
        // What must outlive the loading scene did.
        Assert.NotNull(UIManager.Instance);
        Assert.NotNull(PersistManager.Instance);
        Assert.NotNull(GameNetworkManager.Instance);
        Assert.NotNull(ServerConfiguration.Instance?.m_pConfig);
        // On disk, for the next start.
        var stored = new PreferenceStore(Path.Combine(game.DataFolder, PreferenceStore.FileName));
        Assert.Equal(1, stored.GetInt(Loading.PrivacyPolicyKey));
        Assert.Equal(1, stored.GetInt(Loading.PermissionUsageKey));
    }

    [Theory]
    [InlineData(1, StartupWorld.LobbyName)]
    [InlineData(0, "Loading")]
    public void A_later_start_runs_the_order_in_its_first_frame_and_starts_analytics_then_the_lobby_or_the_notice_again(int permission, string scene)
    {
        // Two rounds, each with its own world, show that nothing static left by the first start
        // changes the second.
        for (int run = 0; run < 2; run++)
        {
            using var game = new StartupWorld(store => Consented(store, permission));
            var loading = Loading.Instance!;
            game.Step();

            // The first stepped frame has number 0, so this says that the order finished in that
            // frame without waiting for a panel.
            Assert.Equal(0, loading.m_iCompletedFrame);
            Assert.Equal(19, loading.m_pCompletedSteps.Count);
            Assert.Equal(1, game.Analytics.Starts);
            game.Step(3);
            Assert.Equal(scene, game.SceneName);
            // With permission 0 the notice opens again on each start and the scene stays at
            // Loading; with 1 no panel opens at all.
            Assert.Equal(permission == 0 ? [EUIType.PermissionUsagePanel] : [], game.OpenPanels());
        }
    }

    [Theory]
    [InlineData(EUIType.PrivacyPolicyPanel)]
    [InlineData(EUIType.PermissionUsagePanel)]
    public void Refusing_either_notice_ends_the_run_and_stores_nothing_more(EUIType refused)
    {
        // For the privacy case the store stays empty, as on a first start. The permission panel
        // appears only after privacy consent, so that case needs the seeded key.
        using var game = new StartupWorld(store =>
        {
            if (refused == EUIType.PermissionUsagePanel) Consented(store, permission: 0);
        });
        game.Step(2);
        // Taken after the two frames, so keys written by the start-up itself count as present and
        // only a write caused by the refusal would show.
        var keys = Prefs.Store.Keys.Order().ToArray();
        var panel = game.UI.GetActiveUIBase<UIBase>(refused);
        // The two panels have their own No buttons with no shared member used here, so the button
        // is picked by panel type.
        var no = panel switch
        {
            PrivacyPolicyPanel p => p.m_pNoButton,
            PermissionUsagePanel p => p.m_pNoButton,
            _ => null,
        };

        game.Press(no);

        Assert.True(Application.TakeQuitRequest());
        Assert.Equal(keys, Prefs.Store.Keys.Order().ToArray());
        Assert.False(game.UI.UIBaseIsActive(refused));
        Assert.Equal(0, game.LobbyLoads);
    }

    [Fact]
    public void Agreeing_on_a_panel_opened_again_from_the_privacy_button_reloads_nothing_and_starts_no_analytics()
    {
        using var game = new StartupWorld(store => Consented(store, permission: 1));
        game.Step(3);
        Assert.Equal(StartupWorld.LobbyName, game.SceneName);
        // Kept so that Assert.Same can later tell a reloaded lobby from the one that was already
        // running, which a scene name could not do.
        var lobby = game.World.Scenes.ActiveScene;
        var button = PrivacyPolicyPanelButton.Create(game.UI.GetUIRoot()!, new Vector2(160f, 48f));
        game.Step();
        Assert.Equal(Language.PrivacyPolicy, button.m_pText!.Value);

        game.Press(button.SceneObject);
        // The flag is set while the panel is open from the button and is cleared again after
        // agreeing. The unchanged counts below show that this second consent does not repeat the
        // start.
        Assert.True(PrivacyPolicyPanel.m_bIgnoreSend);
        game.Press(game.Panel<PrivacyPolicyPanel>(EUIType.PrivacyPolicyPanel).m_pYesButton);
        game.Step(3);

        Assert.False(PrivacyPolicyPanel.m_bIgnoreSend);
        Assert.Same(lobby, game.World.Scenes.ActiveScene);
        Assert.Equal(1, game.LobbyLoads);
        Assert.Equal(1, game.Analytics.Starts);
        Assert.Empty(game.OpenPanels());
    }

    [Fact]
    public void Without_a_lobby_in_the_build_the_start_goes_on_to_the_world_scene_and_with_neither_stays()
    {
        var world = new EngineWorld();
        try
        {
            using var log = Log.Capture();
            // Scenes are registered one at a time to walk through the choice: nothing gives -1 and
            // a log line, the world scene alone gives its own id, and the lobby wins as soon as it
            // exists, although it was registered later.
            Assert.Equal(-1, Loading.LobbySceneIndex(world.Scenes));
            Assert.True(log.Contains("Neither a lobby"));
            world.Scenes.Register("World", StaticInfo.WorldSceneId, _ => { });
            Assert.Equal(StaticInfo.WorldSceneId, Loading.LobbySceneIndex(world.Scenes));
            world.Scenes.Register("Lobby", StaticInfo.LobbySceneId, _ => { });
            Assert.Equal(StaticInfo.LobbySceneId, Loading.LobbySceneIndex(world.Scenes));
        }
        finally
        {
            world.Shutdown();
        }
    }
}
