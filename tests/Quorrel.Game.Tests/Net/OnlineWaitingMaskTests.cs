/*
 * Checks the overlay shown while a room fills: its text, its start button, and when it goes away.
 * Build sets the network mode and instantiates the battle canvas template; the tests then change
 * the Room fields, the hub's wait time or the match state, step a frame and read the widgets. The
 * overlay and the hub meet in two hub fields, m_fWaitOtherPlayTime, which grows while waiting, and
 * m_fGameStartCoundown, which a button press sets. Scope and UI world are made anew for each test
 * and disposed after it.
 */
using Quorrel.Engine.UI;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Net;

/// <summary>The battle canvas's waiting overlay and text over a room whose uploads the test sets.</summary>
[Collection("GameStatics")]
public sealed class OnlineWaitingMaskTests : IDisposable
{
    /// <summary>A plain room (no proxy), so the frames measured allocate only what the game does.</summary>
    private sealed class Room : INetworkProvider
    {
        /// <summary>
        /// The defaults meet the room's part of the button's conditions: host, everybody uploaded,
        /// more than one player. A test changes only what it is about.
        /// </summary>
        public bool Host = true, AllUploaded = true;
        public int Players = 2;

        public bool IsNetworkConnected() => true;
        public bool IsInRoom() => true;
        public int GetPing() => 1;
        public void NetworkLeaveRoom() { }
        public bool IsMasterClient() => Host;
        public int GetRoomPlayerCount() => Players;
        public bool RoomPlayerAllUploadMatchSetup() => AllUploaded;
        public void RequestMissingUpload() { }
        public void UploadMatchSetup() { }
        public int PlayerID() => 0;
        public void NetworkDisconnect() { }
        public int[] GetRoomPlayerIds() => [];
        public Task SetRoomProperty(string key, string value) => Task.CompletedTask;
        public string? GetRoomProperty(string key) => "";
        public string GetLocalPlayerName() => "";
    }

    private const float Dt = 0.02f;
    private readonly UIWorld _ui = new();
    private readonly NetworkScope _net;
    private readonly Room _room = new();
    private readonly GameNetworkManager _hub;
    /// <summary>
    /// Set by Build; ButtonShown must not be read before that.
    /// </summary>
    private OnlineWaitingMask _mask = null!;

    public OnlineWaitingMaskTests()
    {
        _net = new NetworkScope(0, ENetworkMode.Lan, _room);
        _hub = new SceneObject(_ui.World, "GameNetworkManager").AddComponent<GameNetworkManager>();
        // As the match leaves it once its setup is computed: loaded, the countdown not running.
        _hub.m_fGameStartCoundown = float.MaxValue;
        _ui.Game.Manager.m_eMatchState = EMatchState.LoadSceneComplete;
    }

    public void Dispose()
    {
        _net.Dispose();
        _ui.Dispose();
    }

    private OnlineWaitingMask Build(ENetworkMode mode = ENetworkMode.Lan)
    {
        // Set before the canvas is instantiated, so the overlay finds the right mode from its
        // first frame on.
        GameNetworkManager.m_eNetworkMode = mode;
        var root = Templates.Find(UIRootTemplates.BattleRootPath)!.Instantiate(_ui.World);
        _mask = root.GetComponentInChildren<OnlineWaitingMask>()!;
        return _mask;
    }

    private bool ButtonShown => _mask.m_pStartImmediateButton!.ActiveSelf;

    /// <summary>One frame after which the wait is exactly the given one.</summary>
    private void StepTo(float wait)
    {
        // The frame itself adds Dt to the wait, so the field is set one Dt short. This relies on
        // the wait growing once per frame, which a test below checks.
        _hub.m_fWaitOtherPlayTime = wait - Dt;
        _ui.Step(1, Dt);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 59.9 reads 0:59 and 67.5 reads 1:07. Seconds have two digits,
    /// and minutes are not padded.
    /// </summary>
    [Theory]
    [InlineData(3, 67.5f, "等待玩家（3/10）\n1:07")]
    [InlineData(1, 4.2f, "等待玩家（1/10）\n0:04")]
    [InlineData(10, 600.5f, "等待玩家（10/10）\n10:00")]
    [InlineData(2, 59.9f, "等待玩家（2/10）\n0:59")]
    public void The_text_shows_the_room_count_and_the_wait_in_minutes_and_seconds(int players, float wait, string expected)
    {
        _room.Players = players;
        var mask = Build();
        // A first frame lets the new components start before the wait is set.
        _ui.Step();
        StepTo(wait);
        Assert.Equal(expected, mask.m_pWaintingText!.Value);
        // The overlay and its WaintingText component must point to one and the same text, not to
        // two copies.
        Assert.Same(mask.m_pWaintingText, mask.GetComponentInChildren<WaintingText>()!.m_pWaintingText);
        Assert.Equal("立即开始", mask.m_pStartImmediateText!.Value);
    }

    [Fact]
    public void With_the_text_and_the_overlay_both_up_the_wait_grows_once_per_frame()
    {
        Build();
        _ui.Step(1, Dt);
        float start = _hub.m_fWaitOtherPlayTime;
        _ui.Step(50, Dt);
        // 50 frames of 0.02 s make 1 s; if the text and the overlay each added their share, it
        // would be 2.
        Assert.Equal(1f, _hub.m_fWaitOtherPlayTime - start, 3);
    }

    /// <summary>
    /// The first four rows bracket the threshold: on LAN it lies between 2.9 and 3.1 s, on TapTap
    /// between 3.1 and 8.1 s. The last four wait 30 s, well past it, and break one condition each:
    /// not the host, already Ready, an upload missing, nobody else in the room.
    /// </summary>
    [Theory]
    [InlineData(ENetworkMode.Lan, 3.1f, true, EMatchState.LoadSceneComplete, true, 2, true)]
    [InlineData(ENetworkMode.Lan, 2.9f, true, EMatchState.LoadSceneComplete, true, 2, false)]
    [InlineData(ENetworkMode.TapTap, 3.1f, true, EMatchState.LoadSceneComplete, true, 2, false)]
    [InlineData(ENetworkMode.TapTap, 8.1f, true, EMatchState.LoadSceneComplete, true, 2, true)]
    [InlineData(ENetworkMode.Lan, 30f, false, EMatchState.LoadSceneComplete, true, 2, false)]
    [InlineData(ENetworkMode.Lan, 30f, true, EMatchState.Ready, true, 2, false)]
    [InlineData(ENetworkMode.Lan, 30f, true, EMatchState.LoadSceneComplete, false, 2, false)]
    [InlineData(ENetworkMode.Lan, 30f, true, EMatchState.LoadSceneComplete, true, 1, false)]
    public void The_start_button_shows_only_to_a_loaded_host_past_the_threshold_with_everybody_uploaded_and_company(
        ENetworkMode mode, float wait, bool host, EMatchState state, bool uploaded, int players, bool shown)
    {
        _room.Host = host;
        _room.AllUploaded = uploaded;
        _room.Players = players;
        Build(mode);
        _ui.Step();
        // Changed only after the first frame, so the overlay starts up in the loaded state in each
        // row and has to react to the new one.
        _ui.Game.Manager.m_eMatchState = state;
        StepTo(wait);
        Assert.Equal(shown, ButtonShown);
    }

    [Fact]
    public void A_newcomer_who_has_not_uploaded_hides_the_button_and_a_press_starts_the_countdown_of_three_seconds_that_a_second_press_leaves_running()
    {
        Build();
        _ui.Step();
        StepTo(5f);
        Assert.True(ButtonShown);
        _room.Players = 3;
        _room.AllUploaded = false;
        // The button is judged again on each frame, so it goes when an upload is missing and comes
        // back once it arrives.
        _ui.Step();
        Assert.False(ButtonShown);
        _room.AllUploaded = true;
        _ui.Step();
        Assert.True(ButtonShown);

        _ui.Press(_mask.m_pStartImmediateButton!.GetComponent<RectTransform>()!.CanvasPosition);
        _ui.Release();
        Assert.Equal(3f, _hub.m_fGameStartCoundown);

        // A second and a half later the button is pressed again: the countdown goes on from where it was.
        _hub.m_fGameStartCoundown = 1.5f;
        Assert.True(ButtonShown);
        _ui.Press(_mask.m_pStartImmediateButton!.GetComponent<RectTransform>()!.CanvasPosition);
        _ui.Release();
        // A range, since frames may pass during the press and lower the countdown a little. A
        // press that restarted it would put it near 3, outside the range.
        Assert.InRange(_hub.m_fGameStartCoundown, 1f, 1.5f);
    }

    [Fact]
    public void Offline_the_overlay_removes_itself_and_the_text_reads_loading()
    {
        var mask = Build(ENetworkMode.Offline);
        var text = mask.GetComponentInChildren<WaintingText>()!;
        // The text is read after the first frame, because the overlay that holds it is gone after
        // the second.
        _ui.Step();
        Assert.Equal("加载中...", text.m_pWaintingText!.Value);
        _ui.Step();
        Assert.True(mask.SceneObject.IsDestroyed);
        // Offline the overlay must not count any waiting time before it goes.
        Assert.Equal(0f, _hub.m_fWaitOtherPlayTime);
    }

    [Fact]
    public void The_spawn_of_the_final_setup_takes_the_overlay_and_its_text_away()
    {
        var mask = Build();
        var text = mask.GetComponentInChildren<WaintingText>()!;
        _ui.Step();
        OnlineWaitingMask.Close();
        // The removal is checked after a further frame, not straight after Close.
        _ui.Step();
        Assert.True(mask.SceneObject.IsDestroyed);
        Assert.True(text.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Frames_that_show_the_same_second_allocate_nothing()
    {
        Build();
        _ui.Step(5, Dt);
        // From 10 s, 20 frames of 0.02 s reach 10.4, still 0:10, so no new text has to be built.
        // The five frames before it keep start-up allocations out of the count.
        _hub.m_fWaitOtherPlayTime = 10f;
        Assert.Equal(0, Allocation.Least(() => _ui.Step(20, Dt)));
    }
}
