/*
 * Puts the hub into a known state, runs one of its lobby or room entry points and compares the
 * state it leaves behind. The reset test dirties hub fields, game statics and the player profile
 * first, so that each asserted default must come from LeaveRoomCommon. The start test swaps in a
 * fixed reachability and a counted World scene, while the property tests read what the provider's
 * room holds after SetMatchData. As these values live in statics, the class shares the GameStatics
 * collection.
 */
using Quorrel.Engine.Networking;

namespace Quorrel.Game.Tests.Net;

// The hub's room reset, the start from the lobby and the ladder value.
[Collection("GameStatics")]
public class HubLifecycleTests
{
    [Fact]
    public void A_room_reset_wipes_the_networked_game_and_leaves_mode_and_provider()
    {
        using var net = new NetWorld(ENetworkMode.TapTap, EMatchState.RoundEnd);
        var hub = net.Hub;
        StaticInfo.CompressPosition = true;
        GameNetworkManager.m_iDataSize = 12;
        GameNetworkManager.m_bTickTimeOffsetSet = true;
        net.Game.Manager.m_iRandomSeed = 42;
        PlayerProfile.m_iLocalPlayerId = 3000000;
        var setup = hub.m_pMatchSetupNetData;
        hub.m_pUploadedPlayerHashSet.Add("p1");
        hub.m_fUploadRequestTimer = 4f;
        hub.m_bRoomFull = hub.m_bSendHostTime = hub.m_bSendMatchReady = hub.m_bMatchDataInit = true;
        hub.m_fWaitOtherPlayTime = 7f;
        hub.m_fReadyTime = 3f;
        // The stopwatch must run on through the reset, so its later reading may not be smaller
        // than this one.
        long before = StaticInfo.m_pStopwatch.ElapsedMilliseconds;

        hub.LeaveRoomCommon();

        Assert.False(StaticInfo.CompressPosition);
        Assert.Equal(18, GameNetworkManager.m_iDataSize);
        Assert.False(GameNetworkManager.m_bTickTimeOffsetSet);
        Assert.Equal(-1, net.Game.Manager.m_iRandomSeed);
        Assert.Null(hub.m_pBatchBuffer);
        // The setup is replaced, not emptied in place: a reference taken before the reset still
        // points at the old object.
        Assert.NotSame(setup, hub.m_pMatchSetupNetData);
        Assert.True(MatchSetupNetData.IsEmpty(hub.m_pMatchSetupNetData));
        Assert.True(StaticInfo.m_pStopwatch.IsRunning);
        Assert.True(StaticInfo.m_pStopwatch.ElapsedMilliseconds >= before);
        Assert.Equal(0, PlayerProfile.m_iLocalPlayerId);
        Assert.Empty(hub.m_pUploadedPlayerHashSet);
        Assert.Empty(hub.m_pPendingRemoteSetupDataList);
        // The two running timers go back to zero, but the ready time goes to float.MaxValue.
        Assert.Equal((0f, 0f, float.MaxValue), (hub.m_fUploadRequestTimer, hub.m_fWaitOtherPlayTime, hub.m_fReadyTime));
        Assert.False(hub.m_bRoomFull || hub.m_bSendHostTime || hub.m_bSendMatchReady || hub.m_bMatchDataInit);
        Assert.Equal(EMatchState.None, net.Game.Manager.m_eMatchState);
        Assert.Equal(ENetworkMode.TapTap, GameNetworkManager.m_eNetworkMode);
        Assert.Same(net.Provider, GameNetworkManager.Provider);
    }

    /// <summary>
    /// The network is unreachable in all three rows, so the mode decides about the dialog: Lan and
    /// TapTap show it, Offline starts silently.
    /// </summary>
    [Theory]
    [InlineData(ENetworkMode.Lan, false, "没有网络，防沉迷初始化失败")]
    [InlineData(ENetworkMode.TapTap, false, "没有网络，防沉迷初始化失败")]
    [InlineData(ENetworkMode.Offline, false, null)]
    public void A_start_without_a_network_or_a_transport_falls_back_to_offline_and_loads_the_world(ENetworkMode mode,
        bool reachable, string? dialog)
    {
        using var dialogs = new RecordingDialogs();
        using var net = new NetWorld(mode, EMatchState.None);
        int loads = 0;
        net.Game.World.Scenes.Register("World", StaticInfo.WorldSceneId, _ => loads++);
        net.Game.World.SetService<INetworkReachability>(new FixedNetworkReachability(reachable));

        net.Hub.CreateOrJoinRoom();
        // Three frames give the scene load requested by the call time to finish before it is
        // counted.
        net.Game.Step(0.02f, 3);

        Assert.Equal(dialog == null ? [] : new[] { dialog }, dialogs.Shown);
        // The dialog has no confirm action, because the fall back to offline does not wait for an
        // answer.
        Assert.Null(dialogs.Yes);
        Assert.Equal(ENetworkMode.Offline, GameNetworkManager.m_eNetworkMode);
        Assert.Null(net.Hub.m_pBatchBuffer);
        Assert.Equal(("World", 1), (net.Game.World.Scenes.ActiveScene.Name, loads));
    }

    [Fact]
    public void The_host_publishes_its_ladder_points_and_the_level_rotation_once_per_game()
    {
        using var net = new NetWorld(ENetworkMode.Lan, EMatchState.None);
        Prefs.SetInt("LD", 1234);
        net.Hub.SetMatchData();
        Assert.Equal("1234", net.Provider.Properties["LD"]);
        Assert.Equal(2, Convert.FromBase64String(net.Provider.Properties["L"]).Length);

        // A changed preference within the same game must not reach the room: 1234 stays until
        // ResetRoomState allows publishing again, and then 900 goes out.
        Prefs.SetInt("LD", 900);
        net.Hub.SetMatchData();
        Assert.Equal("1234", net.Provider.Properties["LD"]);

        net.Hub.ResetRoomState();
        net.Hub.SetMatchData();
        Assert.Equal("900", net.Provider.Properties["LD"]);
    }

    [Fact]
    public void Another_devices_ladder_write_is_dropped_by_the_room()
    {
        using var net = new NetWorld(ENetworkMode.Lan, EMatchState.None);
        net.Provider.IsHost = false;
        net.Provider.Properties["5_0"] = "800";
        net.Hub.SetMatchData();
        // One write was attempted and neither key exists, so it is the room that refuses it and
        // not the hub that holds it back.
        Assert.Equal(1, net.Provider.PropertyWrites);
        Assert.False(net.Provider.Properties.ContainsKey("LD"));
        Assert.False(net.Provider.Properties.ContainsKey("L"));
    }
}
