/*
 * Drives the hub's frame loop on a fixed time step and checks what the provider fake records: host
 * times, ready setups, upload requests and disconnects. Tests build a NetWorld through Host, take
 * GameManager.m_fTime as their zero, change the room or the countdown, then step on and compare
 * the recorded times. The later tests put a RunningMatch in place and count frames instead of
 * seconds, because the connection watch works on every 60th frame. The game state is static, so
 * the class belongs to the GameStatics collection.
 */
using Quorrel.Engine.Networking;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Net;

// The host's start sequence, Ready to Start and the connection watch, on a driven clock.
[Collection("GameStatics")]
public class MatchStartTests
{
    private const float Dt = 0.02f;

    private sealed class RunningMatch : INetworkMatch
    {
        public bool HasLocalPlayer => true;
    }

    /// <summary>
    /// Room ids are 0, 1000000, 2000000 and so on, one per player. The countdown starts at
    /// float.MaxValue, which stands for not running, so nothing is sent until a button press or a
    /// full room shortens it.
    /// </summary>
    private static NetWorld Host(int players, EMatchState state = EMatchState.LoadSceneComplete)
    {
        var net = new NetWorld(ENetworkMode.Lan, state);
        net.Provider.RoomIds = Enumerable.Range(0, players).Select(k => k * 1000000).ToArray();
        net.Hub.m_fGameStartCoundown = float.MaxValue;
        return net;
    }

    /// <summary>
    /// The ready setup follows the host time by one second in each row that sends. A press sets 3
    /// s, giving 2 and 3; a full room of ten needs no press and gives 3 and 4. Nine players without
    /// a press send nothing, and a ping of 0 holds two players back but not a lone one.
    /// </summary>
    [Theory]
    // players, all uploaded, start button pressed, ping, host time and ready setup after (s; -1: never within 20 s)
    [InlineData(2, true, true, 30, 2f, 3f)]
    [InlineData(10, true, false, 30, 3f, 4f)]
    [InlineData(9, true, false, 30, -1f, -1f)]
    [InlineData(2, true, true, 0, -1f, -1f)]
    [InlineData(1, false, true, 0, 2f, 3f)]
    public void The_host_sends_its_time_then_the_ready_setup_once_the_countdown_is_shortened(int players, bool allUploaded,
        bool pressed, int ping, float hostTimeAfter, float readyAfter)
    {
        using var net = Host(players);
        net.Provider.AllUploaded = allUploaded;
        net.Provider.Ping = ping;
        // One frame runs before t0 is taken, so the measured delays start from a hub that is
        // already running.
        net.Game.Step(Dt);
        float t0 = GameManager.m_fTime;
        if (pressed) net.Hub.m_fGameStartCoundown = 3f;
        net.Game.StepUntil(t0 + 20f, Dt);

        AssertSentOnceAfter(net.Provider.HostTimesSent, t0, hostTimeAfter);
        AssertSentOnceAfter(net.Provider.ReadySent, t0, readyAfter);
        // Sending the ready setup does not itself set the hub's ready time.
        Assert.Equal(float.MaxValue, net.Hub.m_fReadyTime);
    }

    /// <summary>
    /// A negative delay means nothing may have been sent. Otherwise exactly one send must fall
    /// within two and a half frames after the delay: for 2 s at 0.02 s a frame, between 2.00 and
    /// 2.05 s.
    /// </summary>
    private static void AssertSentOnceAfter(List<float> sent, float t0, float after)
    {
        if (after < 0f)
        {
            Assert.Empty(sent);
            return;
        }
        float elapsed = Assert.Single(sent) - t0;
        Assert.InRange(elapsed, after, after + 2.5f * Dt);
    }

    [Fact]
    public void A_full_room_missing_an_upload_is_asked_every_five_seconds_and_a_smaller_one_never()
    {
        using var full = Host(10);
        full.Game.Step(Dt);
        float t0 = GameManager.m_fTime;
        full.Game.StepUntil(t0 + 16f, Dt);
        Assert.Equal(3, full.Provider.MissingUploadRequests.Count);
        // The windows are 4.98 to 5.04, 9.98 to 10.04 and 14.98 to 15.04 s. A fourth request would
        // be due at 20 s, past the 16 s that were run.
        for (int i = 0; i < 3; i++) Assert.InRange(full.Provider.MissingUploadRequests[i] - t0, 5f * (i + 1) - Dt, 5f * (i + 1) + 2 * Dt);
        Assert.Empty(full.Provider.HostTimesSent);

        using var nine = Host(9);
        nine.Game.StepUntil(GameManager.m_fTime + 16f, Dt);
        Assert.Empty(nine.Provider.MissingUploadRequests);
    }

    [Fact]
    public void The_last_player_to_stay_after_the_button_still_gets_the_match_started()
    {
        using var net = Host(2);
        net.Game.Step(Dt);
        net.Hub.m_fGameStartCoundown = 3f;
        net.Game.Step(Dt, 50);
        Assert.Empty(net.Provider.HostTimesSent); // ping 0 with two players: waiting
        // With only the host left, the ping of 0 no longer holds the start back, and 4 s are more
        // than the countdown has left.
        net.Provider.RoomIds = [0];
        net.Game.StepUntil(GameManager.m_fTime + 4f, Dt);
        Assert.Single(net.Provider.HostTimesSent);
        Assert.Single(net.Provider.ReadySent);
    }

    [Fact]
    public void A_client_runs_no_start_sequence()
    {
        using var net = Host(2);
        net.Provider.IsHost = false;
        net.Provider.Ping = 30;
        net.Hub.m_fGameStartCoundown = 3f;
        net.Game.StepUntil(GameManager.m_fTime + 5f, Dt);
        Assert.Empty(net.Provider.HostTimesSent);
        Assert.Empty(net.Provider.ReadySent);
    }

    /// <summary>
    /// Steps of 0.25 s are exact in binary, so four of them add up to exactly 1 and the boundary
    /// itself can be tested. At 1 s the state is still Ready; the fifth step, at 1.25 s, turns it
    /// to Start.
    /// </summary>
    [Fact]
    public void Ready_turns_into_Start_past_one_second_of_game_time_not_at_it()
    {
        using var net = Host(2, EMatchState.Ready);
        net.Game.Step(0.25f);
        net.Hub.m_fReadyTime = GameManager.m_fTime;
        net.Game.Step(0.25f, 4);
        Assert.Equal(1f, GameManager.m_fTime - net.Hub.m_fReadyTime);
        Assert.Equal(EMatchState.Ready, net.Game.Manager.m_eMatchState);
        net.Game.Step(0.25f);
        Assert.Equal(EMatchState.Start, net.Game.Manager.m_eMatchState);
    }

    [Fact]
    public void Offline_the_hub_does_nothing_each_frame_not_even_the_watch()
    {
        using var dialogs = new RecordingDialogs();
        using var net = Host(2);
        // Host builds a LAN world, so the mode is switched afterwards. The lost room and the
        // expired countdown would give an online hub something to do.
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
        GameNetworkManager.s_pMatch = new RunningMatch();
        net.Provider.InRoom = false;
        net.Provider.Ping = 30;
        net.Hub.m_fGameStartCoundown = -1f;
        // Any 130 frames in a row hold at least two multiples of 60, so the watch would have had
        // its turn.
        net.Game.Step(Dt, 130);
        Assert.Empty(net.Provider.HostTimesSent);
        Assert.Empty(dialogs.Shown);
    }

    [Theory]
    [InlineData(true, false, EMatchState.LoadSceneComplete, "连接断开")]
    [InlineData(false, true, EMatchState.Start, "连接断开")]
    [InlineData(true, true, EMatchState.Start, "没有网络，防沉迷初始化失败")]
    [InlineData(true, true, EMatchState.Ready, null)]
    [InlineData(true, true, EMatchState.RoundEnd, null)]
    public void A_lost_room_or_network_shows_its_dialog_at_the_next_60th_frame_and_again_every_60(bool connected, bool inRoom,
        EMatchState state, string? text)
    {
        using var dialogs = new RecordingDialogs();
        using var net = Host(2, state);
        GameNetworkManager.s_pMatch = new RunningMatch();
        // Only the row that expects the no-network text gets a network that is not reachable.
        var reachability = new FixedNetworkReachability(text != "没有网络，防沉迷初始化失败");
        net.Game.World.SetService<INetworkReachability>(reachability);
        net.Provider.Connected = connected;
        net.Provider.InRoom = inRoom;
        // Stops at a frame count of 58 mod 60, so the next step lands on 59, where nothing may
        // show, and the one after on the 60th. Dialogs raised on the way are cleared, as the
        // starting count is not fixed.
        do net.Game.Step(Dt); while (GameManager.m_iTimeframeCount % 60 != 58);
        dialogs.Shown.Clear();
        net.Game.Step(Dt);
        Assert.Empty(dialogs.Shown);
        net.Game.Step(Dt);
        Assert.Equal(text == null ? [] : new[] { text }, dialogs.Shown);
        net.Game.Step(Dt, 60);
        Assert.Equal(text == null ? 0 : 2, dialogs.Shown.Count);
    }

    [Fact]
    public void The_watch_dialogs_action_disconnects_and_reaches_the_lobby()
    {
        using var dialogs = new RecordingDialogs();
        using var net = Host(2);
        // The lobby is registered with an empty builder so that the scene change has a target to
        // load.
        net.Game.World.Scenes.Register("Lobby", StaticInfo.LobbySceneId, _ => { });
        GameNetworkManager.s_pMatch = new RunningMatch();
        net.Provider.InRoom = false;
        // 61 frames are sure to include a 60th one, whatever the count was before.
        net.Game.Step(Dt, 61);
        Assert.NotNull(dialogs.Yes);

        dialogs.Yes!();
        net.Game.Step(Dt, 3);
        Assert.Equal(1, net.Provider.Disconnects);
        Assert.Equal(1, dialogs.Hidden);
        Assert.Equal("Lobby", net.Game.World.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(EMatchState.LoadSceneComplete)]
    [InlineData(EMatchState.Ready)]
    public void The_hubs_frames_allocate_nothing_in_the_steady_state_watch_included(EMatchState state)
    {
        using var dialogs = new RecordingDialogs();
        using var net = Host(2, state);
        GameNetworkManager.s_pMatch = new RunningMatch();
        net.Game.World.SetService<INetworkReachability>(new FixedNetworkReachability());
        net.Provider.Ping = 30;
        // The warm-up includes one watch check, so first-use allocations are over before
        // measuring. The 120 measured frames then include two more checks.
        net.Game.Step(Dt, 61);

        long bytes = Allocation.Least(() => net.Game.Step(Dt, 120));

        Assert.Equal(0, bytes);
        Assert.Empty(dialogs.Shown);
    }
}
