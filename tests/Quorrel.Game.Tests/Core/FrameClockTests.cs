
/*
 * Drives a GameWorld frame by frame and checks what GameManager keeps in static fields: the frame
 * count and its remainders, the slot counters that spread work over frames, and the played time.
 * Further tests cover pausing, the back key, scene loading and the cursor lock, with fakes plugged
 * into the static network and dialog hooks. Because that state is static, the class sits in the
 * GameStatics collection, whose tests xUnit runs one after another, and tests that replace a hook
 * put it back.
 */
namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public class FrameClockTests
{
    [Fact]
    public void On_frame_zero_every_remainder_is_zero_and_both_truths_hold()
    {
        using var game = new GameWorld();
        // The first step lands on frame 0, so the count starts at zero rather than one.
        game.Step();
        Assert.Equal(0, GameManager.m_iTimeframeCount);
        int[] remainders =
        {
            GameManager.m_iTimeframeCountRemainder3, GameManager.m_iTimeframeCountRemainder4, GameManager.m_iTimeframeCountRemainder5,
            GameManager.m_iTimeframeCountRemainder6, GameManager.m_iTimeframeCountRemainder7, GameManager.m_iTimeframeCountRemainder8,
            GameManager.m_iTimeframeCountRemainder10, GameManager.m_iTimeframeCountRemainder11, GameManager.m_iTimeframeCountRemainder13,
            GameManager.m_iTimeframeCountRemainder16, GameManager.m_iTimeframeCountRemainder17, GameManager.m_iTimeframeCountRemainder19,
            GameManager.m_iTimeframeCountRemainder31,
        };
        Assert.All(remainders, r => Assert.Equal(0, r));
        Assert.True(GameManager.m_bTimeframeCountRemainder6);
        Assert.True(GameManager.m_bTimeframeCountRemainder8);

        game.Step();
        Assert.Equal(1, GameManager.m_iTimeframeCountRemainder3);
        Assert.False(GameManager.m_bTimeframeCountRemainder6);
    }

    [Fact]
    public void Seven_objects_made_in_a_row_take_the_seven_slots_of_remainder_seven()
    {
        using var game = new GameWorld();
        GameManager.ResetSlotCounters();
        // The counter is passed by ref, so each call moves it on and the next object gets another
        // slot. The check sorts the slots, so the order in which they are handed out is left open.
        var slots = Enumerable.Range(0, 7).Select(_ => GameManager.TakeSlot(ref GameManager.m_iVisableTickOffsetCounter, 7)).ToArray();
        Assert.Equal(Enumerable.Range(0, 7), slots.OrderBy(s => s));
        // Over seven frames each slot's work falls on exactly one frame.
        var hits = new int[7];
        // A slot's work is due when it equals the frame's remainder, so frames 0 to 6 must meet
        // each of the seven slots once.
        for (int f = 0; f < 7; f++)
        {
            game.Step();
            for (int i = 0; i < 7; i++) if (slots[i] == GameManager.m_iTimeframeCountRemainder7) hits[i]++;
        }
        Assert.All(hits, h => Assert.Equal(1, h));
    }

    [Fact]
    public void AI_tick_slots_count_per_period_and_unknown_periods_get_a_key()
    {
        using var game = new GameWorld();
        GameManager.ResetSlotCounters();
        Assert.Equal(70, GameManager.m_pAITickOffsetCounterDict.Count);
        // Period 3 wraps after its third slot, so the fourth caller shares slot 0 with the first.
        Assert.Equal(new[] { 0, 1, 2, 0 }, Enumerable.Range(0, 4).Select(_ => GameManager.TakeAITickSlot(3)));
        // Period 0 has nothing to wrap at, so its slots simply count up; a plain modulo by the
        // period would throw here.
        Assert.Equal(new[] { 0, 1, 2 }, Enumerable.Range(0, 3).Select(_ => GameManager.TakeAITickSlot(0)));
        // The first caller of period 120 gets slot 0, and the dictionary then holds 1 as that
        // period's counter.
        Assert.Equal(0, GameManager.TakeAITickSlot(120));
        Assert.Equal(1, GameManager.m_pAITickOffsetCounterDict[120]);
    }

    [Theory]
    [InlineData(-5f, false, 0.0)]
    [InlineData(250.5f, false, 250.5)]
    [InlineData(0f, true, 0.0)] // missing: the game time of the waking frame
    public void Played_time_loads_clamped(float stored, bool missing, double expected)
    {
        // The callback fills the preferences while the world is being built, because the manager
        // reads PlayedTime as it wakes. The missing case leaves the key out altogether.
        using var game = new GameWorld(p => { if (!missing) p.SetFloat("PlayedTime", stored); });
        Assert.Equal(expected, GameManager.m_fPlayedTime, 3);
    }

    [Fact]
    public void Played_time_grows_with_scaled_time_only_and_keeps_precision()
    {
        // Near 300000 neighbouring floats are 0.03125 apart, so a float total would round each
        // 0.02 step up to that and reach 300001.5625 after 50 steps. The expected 300001.000 holds
        // only if the sum is kept in a wider type.
        using var game = new GameWorld(p => p.SetFloat("PlayedTime", 300000f)); // about 83 hours
        game.Step(0.02f, 50);
        Assert.Equal(300001.0, GameManager.m_fPlayedTime, 3);
        // At scale 0 frames still run but add no played time.
        game.World.Time.TimeScale = 0f;
        game.Step(0.02f, 50);
        Assert.Equal(300001.0, GameManager.m_fPlayedTime, 3);
    }

    [Fact]
    public void A_second_game_manager_destroys_itself_and_keeps_the_first()
    {
        using var game = new GameWorld();
        var second = new SceneObject(game.World, "GM2").AddComponent<GameManager>();
        // The duplicate must already be destroyed when AddComponent returns, with no step in
        // between.
        Assert.True(second.IsDestroyed);
        Assert.Same(game.Manager, GameManager.Instance);
    }

    [Fact]
    public void The_game_manager_updates_before_every_other_component()
    {
        using var game = new GameWorld();
        var probe = new SceneObject(game.World, "probe").AddComponent<FrameProbe>();
        game.Step();
        game.Step();
        // A probe updated before the manager would still read 0 on the second step.
        Assert.Equal(new[] { 0, 1 }, probe.Seen);
    }

    private sealed class FrameProbe : Component
    {
        public readonly List<int> Seen = new();
        protected override void Update() => Seen.Add(GameManager.m_iTimeframeCount);
    }

    [Fact]
    public void Pausing_with_no_network_only_stops_time_and_resuming_restarts_it()
    {
        using var game = new GameWorld();
        // No network hook is set here, so the pause has no room to leave and only the time scale
        // changes.
        game.World.SendApplicationPause(true);
        Assert.Equal(0f, game.World.Time.TimeScale);
        game.World.SendApplicationPause(false);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    /// <summary>
    /// Starts online, with a provider and in a room, so the cases below vary only host, id and
    /// match state. LeaveRoom just counts; InRoom stays true afterwards.
    /// </summary>
    private sealed class FakeNet : IGameManagerNetwork
    {
        public bool IsOnline { get; set; } = true;
        public bool HasProvider { get; set; } = true;
        public bool InRoom { get; set; } = true;
        public bool IsHost { get; set; }
        public int LocalPlayerId { get; set; } = 1000000;
        public int Left;
        public void LeaveRoom() => Left++;
    }

    /// <summary>
    /// Records the text and callbacks of each dialog without invoking them, so a test can see what
    /// was offered and no answer is ever given.
    /// </summary>
    private sealed class FakeDialogs : IDialogService
    {
        public List<string> Shown = new();
        public Action? Yes, No;
        public void ShowDialog(string text, Action? yes, Action? no, string yesLabel, string noLabel)
        {
            Shown.Add(text);
            Yes = yes;
            No = no;
        }
        public void HideDialog() { }
    }

    [Theory]
    [InlineData(false, 1000000, EMatchState.Ready, 0)]   // a client with an id stays
    [InlineData(true, 0, EMatchState.Ready, 1)]          // the host outside a running match leaves
    [InlineData(true, 0, EMatchState.Start, 0)]          // not while the match runs
    [InlineData(false, -1, EMatchState.None, 1)]         // no id yet: leaves
    public void Pausing_a_networked_device_leaves_only_when_it_should(bool host, int id, EMatchState state, int expectedLeaves)
    {
        using var game = new GameWorld();
        var net = new FakeNet { IsHost = host, LocalPlayerId = id };
        var dialogs = new FakeDialogs();
        GameManager.s_pNetwork = net;
        GameManager.s_pDialogService = dialogs;
        try
        {
            // The state has to be in place before the pause is sent, since the decision to leave
            // depends on it: a host leaves in Ready but stays in Start.
            game.Manager.m_eMatchState = state;
            game.World.SendApplicationPause(true);
            Assert.Equal(expectedLeaves, net.Left);
            if (expectedLeaves == 1)
            {
                Assert.Equal(new[] { Language.DisconnectedFromServer }, dialogs.Shown);
                // A null No callback means the notice gives the player nothing to decline.
                Assert.Null(dialogs.No);
            }
        }
        finally
        {
            // Statics outlive the test, so the hooks are cleared even when an assertion fails;
            // otherwise later tests would talk to these fakes.
            GameManager.s_pNetwork = null;
            GameManager.s_pDialogService = null;
        }
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, 1)]
    [InlineData(RuntimePlatform.LinuxPlayer, 0)]
    public void The_back_key_asks_to_quit_only_on_android(RuntimePlatform platform, int dialogs)
    {
        var saved = Application.Platform;
        // Set before the world is built and restored in the finally block, after the world inside
        // the try has been disposed.
        Application.Platform = platform;
        var fake = new FakeDialogs();
        GameManager.s_pDialogService = fake;
        try
        {
            using var game = new GameWorld();
            game.World.Input.SetKey(Quorrel.Engine.Input.KeyCode.Escape, true);
            game.Step();
            Assert.Equal(dialogs, fake.Shown.Count);
        }
        finally
        {
            Application.Platform = saved;
            GameManager.s_pDialogService = null;
        }
    }

    [Fact]
    public void ReloadWorld_holds_the_load_for_the_delay_then_completes()
    {
        using var game = new GameWorld();
        game.World.Scenes.Register("World", StaticInfo.WorldSceneId, _ => new SceneObject(game.World, "world-root"));
        bool done = false;
        game.Manager.StartRoutine(() => game.Manager.ReloadWorld(1f, () => done = true));
        // Stops short of the 1 second delay: the operation exists but is held, so the old scene
        // must still be active.
        game.StepUntil(0.9f);
        Assert.NotNull(game.Manager.m_pSceneLoadOperation);
        Assert.NotEqual("World", game.World.Scenes.ActiveScene.Name);
        game.StepUntil(1.2f);
        Assert.True(done);
        // The finished operation is cleared, so a non-null field marks a load in progress.
        Assert.Null(game.Manager.m_pSceneLoadOperation);
        Assert.Equal("World", game.World.Scenes.ActiveScene.Name);
        Assert.False(game.Manager.IsDestroyed); // it survives the load
    }

    [Fact]
    public void LoadScene_records_the_previous_scene()
    {
        using var game = new GameWorld();
        game.World.Scenes.Register("World", StaticInfo.WorldSceneId, _ => { });
        game.Manager.LoadScene("VuvedEzod_50");
        game.Manager.LoadScene("Other", ETown.None);
        Assert.Equal("Other", game.Manager.m_sSceneName);
        Assert.Equal("VuvedEzod_50", game.Manager.m_sPreSceneName);
        // The names passed to LoadScene are only recorded by the manager. The engine scene that
        // becomes active is World, whichever name was asked for.
        Assert.Equal("World", game.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void CursorLock_holds_and_frees_the_cursor_through_the_input_across_frames()
    {
        using var game = new GameWorld();
        var input = game.World.Input;
        Assert.False(input.CursorLocked);

        game.Manager.CursorLock = true;
        // The lock is checked after a full frame, so it must survive the manager's own update and
        // not just the setter.
        game.Step();
        Assert.True(input.CursorLocked);
        Assert.True(game.Manager.m_bCursorLock);

        game.Manager.CursorLock = false;
        game.Step();
        Assert.False(input.CursorLocked);
        Assert.False(game.Manager.m_bCursorLock);
    }
}
