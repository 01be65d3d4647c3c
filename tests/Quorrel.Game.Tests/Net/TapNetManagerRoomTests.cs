/*
 * Runs the relay network provider against an in-memory service that records calls, then checks
 * those calls and the provider's visible state. Apart from the property parser test, each test
 * builds a RelayWorld, whose construction already starts the connect, list and join or create
 * sequence. Tests then raise service notices, step simulated time and read the provider, the call
 * list or the log. A host's property write becomes readable only after the service reports it, so
 * id tests step, report and then read. Provider, instance and mode are static, so the class sits
 * in the GameStatics collection, whose tests do not run in parallel with each other.
 */
using Quorrel.Protocol;

namespace Quorrel.Game.Tests.Net;

[Collection("GameStatics")]
public class TapNetManagerRoomTests
{
    /// <summary>
    /// The properties travel as JSON text inside the entry, so the provider has to parse them when
    /// it chooses a room.
    /// </summary>
    private static RelayRoomEntry Entry(string id, params (string Key, string Value)[] properties)
    {
        var data = new RoomPropertyData();
        foreach (var (key, value) in properties) data.Set(key, value);
        return new RelayRoomEntry(id, "", data.ToJson(), 1, 10);
    }

    /// <summary>
    /// A joinable room needs a non-empty FSN and an MCDF entry; UnreadyRooms breaks these one at a
    /// time. A null ladder leaves the LD key out instead of storing an empty value.
    /// </summary>
    private static RelayRoomEntry Ready(string id, string? ladder)
    {
        var pairs = new List<(string, string)> { ("FSN", "VuvedEzod_50"), ("MCDF", "1") };
        if (ladder != null) pairs.Add(("LD", ladder));
        return Entry(id, [.. pairs]);
    }

    /// <summary>
    /// With the player at 1000, room b is 50 away and room a 200 away, so the nearer one wins. Room
    /// c has no LD and must not beat a room with a close ladder.
    /// </summary>
    [Fact]
    public void A_player_at_1000_joins_the_room_of_ladder_950_over_1200_and_none()
    {
        using var relay = new RelayWorld("p0", s => s.Rooms = [Ready("a", "1200"), Ready("b", "950"), Ready("c", null)]);
        Assert.Equal(["Connect", "List RoomType_4 0 20", "Join b"], relay.Service.Calls.Take(3));
        Assert.Equal("b", relay.RoomId);
        Assert.False(relay.Provider.IsMasterClient());
    }

    /// <summary>
    /// A stored LD of 1150 reverses the choice: room a is now 50 away and room b 200.
    /// </summary>
    [Fact]
    public void The_ladder_comes_from_the_players_preferences()
    {
        using var relay = new RelayWorld("p0", s => s.Rooms = [Ready("a", "1200"), Ready("b", "950")], prefs => prefs.SetInt("LD", 1150));
        Assert.Contains("Join a", relay.Service.Calls);
    }

    /// <summary>
    /// Each name picks a room list in the switch of the test below. "no list" falls to the default
    /// arm, which gives a null list instead of an empty one.
    /// </summary>
    public static TheoryData<string> UnreadyRooms => new()
    {
        "FSN only", "MCDF only", "empty FSN", "unreadable", "no list",
    };

    [Theory]
    [MemberData(nameof(UnreadyRooms))]
    public void Without_a_room_its_host_has_set_up_the_player_creates_one_of_ten_and_hosts_it(string rooms)
    {
        // In the "FSN only" case room b has a ladder of exactly 1000 but no MCDF, so a perfect
        // ladder match does not make up for a missing setup entry.
        using var relay = new RelayWorld("p0", s => s.Rooms = rooms switch
        {
            "FSN only" => [Entry("a", ("FSN", "VuvedEzod_50")), Entry("b", ("FSN", "x_1"), ("LD", "1000"))],
            "MCDF only" => [Entry("a", ("MCDF", "1"))],
            "empty FSN" => [Entry("a", ("FSN", ""), ("MCDF", "1"))],
            "unreadable" => [new RelayRoomEntry("a", "", "{not json", 1, 10)],
            _ => null,
        });
        // Connect and List take indexes 0 and 1, so index 2 is the outcome of the room choice.
        Assert.Equal("Create RoomType_4 10", relay.Service.Calls[2]);
        Assert.True(relay.Provider.IsInRoom());
        Assert.True(relay.Provider.IsMasterClient());
        Assert.Equal(1, relay.Provider.GetRoomPlayerCount());
    }

    [Fact]
    public void A_failed_room_choice_is_tried_three_more_times_a_second_apart_then_the_player_is_sent_to_the_lobby()
    {
        using var dialogs = new RecordingDialogs();
        using var relay = new RelayWorld("p0", s => s.Failing["List"] = RelayErrorCode.ServerError);
        // This runs 4.5 simulated seconds. Attempts about a second apart, the first one immediate,
        // give four failures, and the rest of the time lets the provider give up and show the
        // dialog.
        relay.Step(0.1f, 45);
        Assert.Equal(4, relay.NetLog.Count(l => l.StartsWith("匹配房间失败 error 99 ", StringComparison.Ordinal)));
        Assert.Equal(["连接断开"], dialogs.Shown);
        Assert.NotNull(dialogs.Yes);
        Assert.False(relay.Provider.IsInRoom());
    }

    /// <summary>
    /// A write is not applied locally. The host's own reads go through the reported properties, so
    /// the value stays null until the service echoes it.
    /// </summary>
    [Fact]
    public void The_properties_text_holds_both_lists_and_the_hosts_write_reads_absent_until_the_service_reports_it()
    {
        using var relay = new RelayWorld();
        var provider = relay.Provider;
        _ = provider.SetRoomProperty("FSN", "VuvedEzod_50");
        _ = provider.SetRoomProperty("MCDF", "1");
        // The second update repeats FSN although the first write has not been reported yet. Each
        // update therefore carries the pending values too, and a later write does not erase an
        // earlier one.
        Assert.Equal("Update {\"keys\":[\"FSN\",\"MCDF\"],\"values\":[\"VuvedEzod_50\",\"1\"]}", relay.Service.Calls.Last(c => c.StartsWith("Update", StringComparison.Ordinal)));
        Assert.Null(provider.GetRoomProperty("FSN"));

        relay.ReportLastWrite();
        Assert.Equal("VuvedEzod_50", provider.GetRoomProperty("FSN"));
        // The typed store reads the same reported text and converts "1" to the requested byte.
        Assert.Equal(1, RoomPropertyStore.GetProperty<byte>("MCDF"));
        Assert.Null(provider.GetRoomProperty("RS"));

        // An empty report changes nothing.
        relay.Service.RaiseProperties(relay.RoomId, "");
        Assert.Equal("VuvedEzod_50", provider.GetRoomProperty("FSN"));
    }

    /// <summary>
    /// On a client the returned task is already complete, so an awaiting caller goes on as if the
    /// write had been accepted. Only the call list shows that nothing was sent.
    /// </summary>
    [Fact]
    public void A_write_by_a_device_that_does_not_host_is_dropped()
    {
        using var relay = new RelayWorld("p0", s => s.Rooms = [Ready("b", "950")]);
        Assert.True(relay.Provider.SetRoomProperty("FSN", "x_1").IsCompletedSuccessfully);
        Assert.DoesNotContain(relay.Service.Calls, c => c.StartsWith("Update", StringComparison.Ordinal));
    }

    /// <summary>
    /// The number is how many pairs survive parsing. In the fifth row b is dropped because its
    /// value is a JSON number, not a string, while a is kept. In the last row the repeated key
    /// counts once.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("not json", 0)]
    [InlineData("[1,2]", 0)]
    [InlineData("{\"keys\":[\"a\"]}", 0)]
    [InlineData("{\"keys\":[\"a\",\"b\"],\"values\":[\"1\",2]}", 1)]
    [InlineData("{\"keys\":[\"a\",\"a\"],\"values\":[\"1\",\"2\"]}", 1)]
    public void Unreadable_properties_read_as_empty_data_and_odd_pairs_are_skipped(string text, int pairs)
    {
        Assert.Equal(pairs, RoomPropertyData.Parse(text).Count);
    }

    /// <summary>
    /// The host gives each player the start of a block of 1000000 ids and publishes it under
    /// TapUnionId_ plus the player id. A device learns its own id from that property, and PlayerID
    /// is -1 until then.
    /// </summary>
    [Fact]
    public void The_host_hands_out_blocks_in_join_order_and_each_device_reads_its_own()
    {
        using var relay = new RelayWorld();
        var provider = relay.Provider;
        Assert.Equal(-1, provider.PlayerID());
        // Four quarter-second steps give the host a full second to notice the player without an id
        // and write one.
        relay.Step(0.25f, 4);
        Assert.Equal("Update {\"keys\":[\"TapUnionId_p0\"],\"values\":[\"0\"]}", relay.Service.Calls.Last(c => c.StartsWith("Update", StringComparison.Ordinal)));
        relay.ReportLastWrite();
        relay.Step(0.25f, 4);
        Assert.Equal(0, provider.PlayerID());

        // Both players enter before the next step, and reporting just the last write is enough
        // because it holds the ids of both.
        relay.Service.RaiseEntered(relay.RoomId, "p1");
        relay.Service.RaiseEntered(relay.RoomId, "p2");
        relay.Step();
        relay.ReportLastWrite();
        Assert.Equal([0, 1000000, 2000000], provider.GetRoomPlayerIds());

        // The ids follow the players, not their count.
        relay.Service.RaiseLeft(relay.RoomId, "p1", "p0");
        Assert.Equal([0, 2000000], provider.GetRoomPlayerIds());
        Assert.Equal(2, provider.GetRoomPlayerCount());
        // The block at 1000000 is free again, yet p3 gets 3000000. Reusing a block could give a
        // newcomer the same ids as things made by the player who left.
        relay.Service.RaiseEntered(relay.RoomId, "p3");
        relay.Step();
        relay.ReportLastWrite();
        Assert.Equal([0, 2000000, 3000000], provider.GetRoomPlayerIds());
    }

    /// <summary>
    /// The two getters can differ in length: the count includes p1 as soon as it enters, while the
    /// id list waits for its property. Here that gives 2 players but only id 0.
    /// </summary>
    [Fact]
    public void A_player_entering_twice_is_listed_once_and_a_player_without_an_id_is_left_out_of_the_ids()
    {
        using var relay = new RelayWorld();
        relay.Property("TapUnionId_p0", "0");
        relay.Service.RaiseEntered(relay.RoomId, "p1");
        relay.Service.RaiseEntered(relay.RoomId, "p1");
        Assert.Equal(2, relay.Provider.GetRoomPlayerCount());
        Assert.Equal([0], relay.Provider.GetRoomPlayerIds());
    }

    /// <summary>
    /// A leave notice and an offline notice must have the same effect. Their last argument names
    /// the next host, here p1, which is this device.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_host_goes_the_device_the_notice_names_hosts_and_the_leaver_is_cleaned_up(bool offline)
    {
        using var relay = new RelayWorld("p1", s =>
        {
            s.Rooms = [Ready("b", "1000")];
            s.JoinAnswer = id => MemoryRelayService.Room(id, "p0", "", "p0", "p1", "p2");
        });
        // The ids are set before the departure because a leaver without one gets a smaller
        // cleanup, covered by the next test.
        relay.Property("TapUnionId_p0", "0");
        relay.Property("TapUnionId_p1", "1000000");
        relay.Property("TapUnionId_p2", "2000000");
        relay.Hub.m_pUploadedPlayerHashSet.Add("p0");
        Assert.False(relay.Provider.IsMasterClient());

        if (offline) relay.Service.RaiseOffline(relay.RoomId, "p0", "p1");
        else relay.Service.RaiseLeft(relay.RoomId, "p0", "p1");

        Assert.True(relay.Provider.IsMasterClient());
        Assert.Equal([1000000, 2000000], relay.Provider.GetRoomPlayerIds());
        Assert.DoesNotContain("p0", relay.Hub.m_pUploadedPlayerHashSet);
    }

    /// <summary>
    /// With no TapUnionId_p1 reported there is no root id to clean up by. What is keyed by the
    /// player id, the upload mark and the chunk assemblies, must still go, and the skipped part is
    /// logged.
    /// </summary>
    [Fact]
    public void A_leaver_without_an_id_loses_only_its_upload_and_its_chunks()
    {
        using var relay = new RelayWorld();
        relay.Property("TapUnionId_p0", "0");
        relay.Service.RaiseEntered(relay.RoomId, "p1");
        relay.Hub.m_pUploadedPlayerHashSet.Add("p1");
        relay.Service.RaiseMessage(relay.RoomId, "p1", "CHUNK|3|0|2|PI");
        relay.Service.RaiseLeft(relay.RoomId, "p1", "p0");
        Assert.DoesNotContain("p1", relay.Hub.m_pUploadedPlayerHashSet);
        Assert.Empty(relay.Provider.m_pChunkAssemblies);
        Assert.Contains(relay.NetLog, l => l.Contains("p1 left before it had a root id", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first provider stays registered and in its room. The duplicate is checked after a step,
    /// when its destruction has taken effect.
    /// </summary>
    [Fact]
    public void A_second_provider_and_one_in_another_mode_destroy_themselves()
    {
        using var relay = new RelayWorld();
        var first = relay.Provider;
        var second = Templates.Instantiate(TapNetManager.TemplatePath)!;
        relay.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, TapNetManager.Instance);
        Assert.Same(first, GameNetworkManager.Provider);
        Assert.True(first.IsInRoom());
    }

    [Fact]
    public void A_provider_made_outside_the_relay_mode_does_not_stay()
    {
        using var relay = new RelayWorld();
        var first = relay.Provider;
        // The first provider is removed before the next one is made, so the new one can go only
        // because of the mode and not as a duplicate.
        SceneObject.DestroyImmediate(first.SceneObject);
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        var lan = Templates.Instantiate(TapNetManager.TemplatePath)!;
        relay.Step();
        Assert.True(lan.IsDestroyed);
        Assert.Null(TapNetManager.Instance);
    }

    /// <summary>
    /// The clock reaches 1740 only with the single one-second step. The three steps after it show
    /// that the restart resets the clock instead of firing again on each step.
    /// </summary>
    [Fact]
    public void A_host_past_1740_seconds_restarts_the_frame_sync_once()
    {
        using var relay = new RelayWorld();
        // Stopping answers that no frame sync is running, and the start must follow all the same.
        relay.Service.Failing["StopFrameSync"] = RelayErrorCode.FrameSyncNotRunning;
        relay.Step(1739f);
        Assert.DoesNotContain("StartFrameSync", relay.Service.Calls);
        relay.Step(1f);
        relay.Step(1f, 3);
        Assert.Equal(["StopFrameSync", "StartFrameSync"], relay.Service.Calls.Where(c => c.EndsWith("FrameSync", StringComparison.Ordinal)));
    }

    /// <summary>
    /// At 1800 seconds a host would have restarted, so the empty result comes from the device being
    /// a client.
    /// </summary>
    [Fact]
    public void A_client_never_restarts_the_frame_sync()
    {
        using var client = new RelayWorld("p0", s => s.Rooms = [Ready("b", "1000")]);
        client.Step(1800f);
        Assert.DoesNotContain(client.Service.Calls, c => c.EndsWith("FrameSync", StringComparison.Ordinal));
    }

    /// <summary>
    /// 2000 seconds pass in total, but the notice halfway leaves just 1000 on the clock, below the
    /// limit of 1740.
    /// </summary>
    [Fact]
    public void The_frame_sync_start_notice_resets_the_restart_clock()
    {
        using var relay = new RelayWorld();
        relay.Step(1000f);
        relay.Service.RaiseFrameSyncStarted(relay.RoomId);
        relay.Step(1000f);
        Assert.DoesNotContain("StopFrameSync", relay.Service.Calls);
    }

    /// <summary>
    /// A lost connection clears the room state but leaves the provider object in place.
    /// NetworkDisconnect then ends it, disposes the service and clears both static references.
    /// </summary>
    [Fact]
    public void Leaving_disconnects_and_the_provider_goes_and_a_service_disconnect_forgets_the_room()
    {
        using var relay = new RelayWorld();
        var provider = relay.Provider;
        relay.Service.RaiseDisconnected(RelayErrorCode.ConnectionLost);
        Assert.False(provider.IsNetworkConnected());
        Assert.False(provider.IsInRoom());
        Assert.Empty(provider.GetRoomPlayerIds());
        Assert.Null(provider.GetRoomProperty("TapUnionId_p0"));

        provider.NetworkDisconnect();
        relay.Step();
        Assert.Contains("Disconnect", relay.Service.Calls);
        Assert.True(provider.IsDestroyed);
        Assert.True(relay.Service.Disposed);
        Assert.Null(GameNetworkManager.Provider);
        Assert.Null(TapNetManager.Instance);
    }

    [Fact]
    public void A_relay_start_from_the_lobby_keeps_the_mode_sizes_the_batch_for_the_relay_and_makes_a_new_provider()
    {
        using var relay = new RelayWorld();
        var earlier = relay.Provider;
        // Clearing the calls drops the Connect made by the first provider, so the count of one
        // below belongs to the new start.
        relay.Service.Calls.Clear();
        int loads = 0;
        relay.Game.World.Scenes.Register("World", StaticInfo.WorldSceneId, _ => loads++);

        relay.Hub.CreateOrJoinRoom();
        relay.Step(0.02f, 3);

        Assert.Equal(ENetworkMode.TapTap, GameNetworkManager.m_eNetworkMode);
        // The batch buffer length is set for the relay mode, and a lobby start that switched the
        // mode would show up here as well.
        Assert.Equal(4096, relay.Hub.m_pBatchBuffer!.Length);
        Assert.Equal(1, relay.Service.Calls.Count(c => c == "Connect"));
        Assert.Equal(1, loads);
        Assert.True(earlier.IsDestroyed);
        Assert.NotSame(earlier, relay.Provider);
        Assert.True(relay.Provider.IsInRoom());
    }

    /// <summary>
    /// The first attempt happens during construction and fails, and so does the one at about 1
    /// second. The third, at about 2 seconds, succeeds, which gives two error lines within the 2.5
    /// seconds stepped.
    /// </summary>
    [Fact]
    public void A_refused_connection_is_shown_and_tried_again_each_second_until_the_service_gives_an_id()
    {
        using var relay = new RelayWorld("p7", s =>
        {
            s.ConnectFailures.Enqueue(RelayErrorCode.ConnectFailed);
            s.ConnectFailures.Enqueue(RelayErrorCode.ConnectFailed);
        });
        Assert.Null(TapNetManager.Instance);
        relay.Step(0.5f, 3);
        Assert.Null(TapNetManager.Instance);
        relay.Step(0.5f, 2);
        Assert.Equal("p7", relay.Provider.m_sTapUnionId);
        Assert.True(relay.Provider.IsNetworkConnected());
        Assert.Equal(2, relay.NetLog.Count(l => l.StartsWith("TapTapOnlineBattle.Connect调用后的错误 50 ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_new_start_ends_a_connection_loop_still_trying()
    {
        using var relay = new RelayWorld("p7", s =>
        {
            for (int i = 0; i < 5; i++) s.ConnectFailures.Enqueue(RelayErrorCode.ConnectFailed);
        });
        // Five failures are queued, so the loop would go on trying during the next 10 seconds. The
        // single Connect is the one made before the cancel.
        relay.Hub.CancelRelayConnect();
        relay.Step(0.5f, 20);
        Assert.Null(TapNetManager.Instance);
        Assert.Equal(1, relay.Service.Calls.Count(c => c == "Connect"));
    }
}
