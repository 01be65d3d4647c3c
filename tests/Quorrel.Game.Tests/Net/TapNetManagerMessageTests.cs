/*
 * Drives the relay provider against an in-memory service that records what is sent and a clock
 * that moves only when a test advances it. The local player is p0, either with the host's role in
 * a plain RelayWorld or as a guest of "host" from Client. Incoming traffic enters through
 * RaiseMessage and RaiseFrame; results are read from the hub, the provider, the static tick offset
 * and the log. The tests cover chunked texts, pings, host-only messages, the setup exchange before
 * a match and the frame inputs during it.
 */
using Quorrel.Protocol;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Net;

/// <summary>
/// The tick offset, the local player id and the op table are static, so these tests must not run in
/// parallel with others that use them. Sharing a collection makes xUnit run them one after another.
/// </summary>
[Collection("GameStatics")]
public class TapNetManagerMessageTests
{
    // A device that joined the room of "host", with "p2" as a third player.
    private static RelayWorld Client() => new("p0", s =>
    {
        s.Rooms = [new RelayRoomEntry("b", "", "{\"keys\":[\"FSN\",\"MCDF\"],\"values\":[\"VuvedEzod_50\",\"1\"]}", 2, 10)];
        s.JoinAnswer = id => MemoryRelayService.Room(id, "host", "", "host", "p0", "p2");
    });

    /// <summary>
    /// The round end time serves as a marker by which a test recognises the setup that was taken
    /// over. The packet has no spawn records, and a host does not count such an upload.
    /// </summary>
    private static string Packet(float roundEnd) =>
        Convert.ToBase64String(MatchSetupCodec.Encode(new MatchSetupNetData { m_fRoundEndTime = roundEnd }));

    /// <summary>
    /// Zero or less delivers the text whole. Otherwise "HostTime|5000" with a length of 3 becomes
    /// five parts, and "CHUNK|9|4|5|0" arrives first. The message id is always 9, so a second
    /// chunked call for the same sender should wait until the first is complete.
    /// </summary>
    private static void Receive(RelayWorld relay, string sender, string text, int partLength)
    {
        if (partLength <= 0)
        {
            relay.Service.RaiseMessage(relay.RoomId, sender, text);
            return;
        }
        var parts = text.Chunk(partLength).Select(c => new string(c)).ToArray();
        // Last part first: the order of arrival must not matter.
        for (int i = parts.Length - 1; i >= 0; i--)
            relay.Service.RaiseMessage(relay.RoomId, sender, $"CHUNK|9|{i}|{parts.Length}|{parts[i]}");
    }

    [Fact]
    public void A_1900_byte_message_goes_whole_and_1901_characters_go_as_two_parts_100_ms_apart()
    {
        using var relay = new RelayWorld();
        var provider = relay.Provider;
        // Creating the world already sends messages such as the first ping, which would break the
        // Single below.
        relay.Service.Messages.Clear();

        // The task is not awaited, because later parts leave only when the test steps the clock.
        _ = provider.SendCustomMessageChunked(new string('A', 1900), TapNetManager.TargetRoom, null);
        Assert.Equal(new string('A', 1900), Assert.Single(relay.Service.Messages).Text);

        _ = provider.SendCustomMessageChunked(new string('B', 1900) + "C", TapNetManager.TargetRoom, null);
        // The first part goes out at once, before any step. It has id 1, so the whole message
        // before it used up no id.
        Assert.Equal("CHUNK|1|0|2|" + new string('B', 1900), relay.Service.Messages[^1].Text);
        relay.Step(0.02f, 10);
        var chunks = relay.Service.Messages.Where(m => m.Text.StartsWith("CHUNK|", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, chunks.Count);
        Assert.Equal("CHUNK|1|1|2|C", chunks[1].Text);
        // The gap is 0.1 seconds plus at most one step of 0.02, with a millisecond of slack at
        // either end.
        Assert.InRange(chunks[1].Time - chunks[0].Time, 0.099f, 0.121f);
    }

    [Fact]
    public void Two_long_messages_from_one_device_never_interleave_and_the_ids_count_on()
    {
        using var relay = new RelayWorld();
        relay.Service.Messages.Clear();
        // 3801 characters make parts of 1900, 1900 and 1, and the 1901 below make two. The second
        // send starts while the first still has parts waiting.
        _ = relay.Provider.SendCustomMessageChunked(new string('A', 3801), TapNetManager.TargetRoom, null);
        _ = relay.Provider.SendCustomMessageChunked(new string('B', 1901), TapNetManager.TargetList, ["p1"]);
        relay.Step(0.02f, 30);
        // Keeps the four header fields and drops the body, then adds the receivers; a null list
        // means the message went to the whole room.
        var heads = relay.Service.Messages.Where(m => m.Text.StartsWith("CHUNK|", StringComparison.Ordinal))
            .Select(m => string.Join("|", m.Text.Split('|', 5).Take(4)) + (m.Receivers == null ? " room" : " " + string.Join(",", m.Receivers)));
        Assert.Equal(["CHUNK|1|0|3 room", "CHUNK|1|1|3 room", "CHUNK|1|2|3 room", "CHUNK|2|0|2 p1", "CHUNK|2|1|2 p1"], heads);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(1900)]
    public void The_hosts_ready_setup_counts_the_same_whole_or_in_parts_in_any_order(int partLength)
    {
        using var relay = Client();
        Receive(relay, "host", "READY|" + Packet(123f), partLength);
        // No match yet: kept until the match has computed its share.
        Assert.Equal(123f, relay.Hub.m_pKeptReadySetup!.m_fRoundEndTime);
        // A finished message must give up its entry, or it would go on counting against its
        // sender's limit.
        Assert.Empty(relay.Provider.m_pChunkAssemblies);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_hosts_time_counts_the_same_whole_or_in_parts(int partLength)
    {
        using var relay = Client();
        relay.Clock.Advance(7);
        Receive(relay, "host", "HostTime|5000", partLength);
        Assert.True(GameNetworkManager.m_bTickTimeOffsetSet);
        // The offset is the local stopwatch minus the host's time, so a local reading of 7000
        // gives 2000. The stopwatch is read again here, which works only because it stands still
        // between message and check.
        Assert.Equal(StaticInfo.m_pStopwatch.ElapsedMilliseconds - 5000, GameNetworkManager.m_iTickTimeOffset);
    }

    [Theory]
    [InlineData(5, 20)]
    [InlineData(100, 100)]
    [InlineData(450, 300)]
    public void A_pong_measures_the_round_trip_clamped_to_20_to_300_and_only_the_first_counts(int roundTripMs, int ping)
    {
        using var relay = new RelayWorld();
        Assert.Equal("PING|0", relay.Sent("PING|").Single());
        relay.Clock.Advance(roundTripMs / 1000.0);
        relay.Service.RaiseMessage(relay.RoomId, "p1", "PONG|0");
        Assert.Equal(ping, relay.Provider.GetPing());
        // If the later answer counted too, the first row would change from 20 to 205. The 450 row
        // would stay at 300 either way, because of the clamp.
        relay.Clock.Advance(0.2);
        relay.Service.RaiseMessage(relay.RoomId, "p2", "PONG|0");
        Assert.Equal(ping, relay.Provider.GetPing());
    }

    [Fact]
    public void A_ping_is_answered_to_its_sender_alone_and_pings_go_every_second()
    {
        using var relay = new RelayWorld();
        relay.Service.RaiseMessage(relay.RoomId, "p1", "PING|41");
        var pong = relay.Service.Messages.Single(m => m.Text.StartsWith("PONG|", StringComparison.Ordinal));
        Assert.Equal("PONG|41", pong.Text);
        Assert.Equal(["p1"], pong.Receivers!);
        // Nine steps of 0.25 make 2.25 seconds, enough for the pings at 0, 1 and 2 seconds but not
        // for a fourth.
        relay.Step(0.25f, 9);
        Assert.Equal(["PING|0", "PING|1", "PING|2"], relay.Sent("PING|"));
    }

    [Fact]
    public void Unanswered_pings_are_forgotten_after_ten_seconds()
    {
        using var relay = new RelayWorld();
        relay.Step(1f, 12);
        // After twelve seconds the recent pings are still waiting for an answer, so the list must
        // be trimmed but not emptied.
        Assert.InRange(relay.Provider.m_pPingSendTimes.Count, 1, 11);
        Assert.DoesNotContain(0, relay.Provider.m_pPingSendTimes.Keys);
    }

    public static TheoryData<string, string> HostOnly => new()
    {
        { "HostTime", "HostTime|5000" },
        { "READY", "READY|" + Packet(77f) },
        { "SYNC_SETUP", "SYNC_SETUP|" + Packet(77f) },
    };

    [Theory]
    [MemberData(nameof(HostOnly))]
    public void Messages_only_the_host_sends_are_ignored_from_anybody_else(string type, string text)
    {
        using var relay = Client();
        // p2 is a member of the room but not its owner, so the refusal depends on the role and not
        // on an unknown sender.
        relay.Service.RaiseMessage(relay.RoomId, "p2", text);
        Assert.False(GameNetworkManager.m_bTickTimeOffsetSet);
        Assert.NotEqual(77f, relay.Hub.m_pMatchSetupNetData.m_fRoundEndTime);
        Assert.Contains($"{type} from p2 ignored: only the room's owner sends it.", relay.NetLog);
    }

    [Fact]
    public void A_request_to_upload_works_only_while_the_scene_has_loaded_and_the_upload_waits_for_a_ping()
    {
        using var relay = Client();
        relay.Service.RaiseMessage(relay.RoomId, "host", "REQUEST_UPLOAD");
        // The match has not reached LoadSceneComplete yet, so the request leaves no trace and has
        // to be repeated by the host.
        Assert.DoesNotContain("p0", relay.Hub.m_pUploadedPlayerHashSet);

        relay.Game.Manager.m_eMatchState = EMatchState.LoadSceneComplete;
        relay.Hub.m_pMatchSetupNetData = new MatchSetupNetData { m_fRoundEndTime = 9f };
        relay.Service.RaiseMessage(relay.RoomId, "host", "REQUEST_UPLOAD");
        // The player is marked as uploaded when the request is accepted, although the message
        // itself is still held back.
        Assert.Contains("p0", relay.Hub.m_pUploadedPlayerHashSet);
        relay.Step(0.02f, 5);
        Assert.Empty(relay.Sent("UPLOAD_SETUP|"));

        // Any answer to ping 0 gives the provider a measured ping, and the next step releases the
        // waiting upload.
        relay.Service.RaiseMessage(relay.RoomId, "host", "PONG|0");
        relay.Step();
        Assert.Equal("UPLOAD_SETUP|p0|" + Packet(9f), relay.Sent("UPLOAD_SETUP|").Single());
    }

    [Fact]
    public void The_host_counts_an_upload_under_its_senders_own_id_once_and_refuses_one_naming_another()
    {
        using var relay = new RelayWorld();
        relay.Service.RaiseEntered(relay.RoomId, "p1");
        relay.Service.RaiseEntered(relay.RoomId, "p3");
        // This room property gives p1 its root id, which matches the spawn record below. p3 gets
        // none on purpose.
        relay.Property("TapUnionId_p1", "1000000");
        var upload = new MatchSetupNetData { m_fRoundEndTime = 5f };
        upload.m_pSpawnNetDataList.Add(new SpawnNetData { m_iId = 1000000 });
        string packet = Convert.ToBase64String(MatchSetupCodec.Encode(upload));

        // Without spawn records an upload is not counted either.
        relay.Service.RaiseMessage(relay.RoomId, "p1", "UPLOAD_SETUP|p1|" + Packet(5f));
        Assert.Empty(relay.Hub.m_pUploadedPlayerHashSet);
        // The packet itself is good, so only the mismatch between the sender p1 and the named p3
        // can cause the refusal.
        relay.Service.RaiseMessage(relay.RoomId, "p1", "UPLOAD_SETUP|p3|" + packet);
        Assert.Empty(relay.Hub.m_pUploadedPlayerHashSet);
        // p3 has no root id yet: not counted, so the host asks again.
        relay.Service.RaiseMessage(relay.RoomId, "p3", "UPLOAD_SETUP|p3|" + packet);
        Assert.Empty(relay.Hub.m_pUploadedPlayerHashSet);

        relay.Service.RaiseMessage(relay.RoomId, "p1", "UPLOAD_SETUP|p1|" + packet);
        Assert.Equal(["p1"], relay.Hub.m_pUploadedPlayerHashSet);
        // p1 alone is not enough: p0 and p3 are still missing, and the request below goes to
        // exactly those two.
        Assert.False(relay.Provider.RoomPlayerAllUploadMatchSetup());

        relay.Provider.RequestMissingUpload();
        var request = relay.Service.Messages.Single(m => m.Text == "REQUEST_UPLOAD");
        Assert.Equal(["p0", "p3"], request.Receivers!);
    }

    [Fact]
    public void The_hosts_merged_setup_becomes_a_clients_own_only_when_it_holds_the_local_player()
    {
        using var relay = Client();
        // The id that the merged setup is searched for: the first setup holds only unit 0 and is
        // passed over, the second holds both and is taken.
        PlayerProfile.m_iLocalPlayerId = 1000000;
        var without = new MatchSetupNetData { m_fRoundEndTime = 1f };
        without.m_pSpawnNetDataList.Add(new SpawnNetData { m_iId = 0 });
        relay.Service.RaiseMessage(relay.RoomId, "host", "SYNC_SETUP|" + Convert.ToBase64String(MatchSetupCodec.Encode(without)));
        Assert.NotEqual(1f, relay.Hub.m_pMatchSetupNetData.m_fRoundEndTime);

        var with = new MatchSetupNetData { m_fRoundEndTime = 2f };
        with.m_pSpawnNetDataList.Add(new SpawnNetData { m_iId = 0 });
        with.m_pSpawnNetDataList.Add(new SpawnNetData { m_iId = 1000000 });
        relay.Service.RaiseMessage(relay.RoomId, "host", "SYNC_SETUP|" + Convert.ToBase64String(MatchSetupCodec.Encode(with)));
        Assert.Equal(2f, relay.Hub.m_pMatchSetupNetData.m_fRoundEndTime);
        PlayerProfile.m_iLocalPlayerId = 0;
    }

    [Fact]
    public void The_host_sends_its_time_and_then_the_ready_setup_starts_the_frame_sync_and_spawns_it_here_too()
    {
        using var relay = new RelayWorld();
        relay.Hub.m_pMatchSetupNetData = new MatchSetupNetData { m_fRoundEndTime = 42f };
        relay.Clock.Advance(3);
        relay.Provider.SendHostTimeRPC();
        Assert.Equal("HostTime|" + StaticInfo.m_pStopwatch.ElapsedMilliseconds, relay.Sent("HostTime|").Single());
        // The host's own offset is set by sending, as it gets no HostTime from anybody else.
        Assert.True(GameNetworkManager.m_bTickTimeOffsetSet);

        relay.Provider.MatchReadyRPC(0);
        Assert.Equal("READY|" + Packet(42f), relay.Sent("READY|").Single());
        // Sent messages are recorded as calls too, so they are filtered out to find the last real
        // service call.
        Assert.Equal("StartFrameSync", relay.Service.Calls.Last(c => c != "Message"));
        Assert.Contains("Ready setup kept: no match to spawn it yet.", relay.NetLog);
    }

    [Fact]
    public void The_frame_input_is_the_Base64_of_the_flushs_frame_and_the_own_input_is_skipped_on_receipt()
    {
        using var relay = new RelayWorld();
        relay.Provider.SendFrameInput([1, 2, 3, 4, 5]);
        Assert.Equal(["AQIDBAU="], relay.Service.FrameInputs);

        relay.Property("TapUnionId_p1", "1000000");
        int before = relay.NetLog.Count;
        // "!!" is not Base64 and would be logged if it were read. Coming from p0 it is skipped,
        // and the empty input of p1 costs no line either.
        relay.Service.RaiseFrame(relay.RoomId, new RelayFrameInput("p0", "!!"), new RelayFrameInput("p1", ""));
        Assert.Equal(before, relay.NetLog.Count);
        // The same text from another player is logged, which shows that the skip above went by
        // sender and not by content.
        relay.Service.RaiseFrame(relay.RoomId, new RelayFrameInput("p1", "!!"));
        Assert.Equal(before + 1, relay.NetLog.Count);
    }

    /// <summary>
    /// The first text is not Base64 at all; the others are, but their bytes do not hold up as a
    /// frame.
    /// </summary>
    public static TheoryData<string> BadFrames => new()
    {
        "!!", Convert.ToBase64String([1, 0]), Convert.ToBase64String([8, 0, 4, 0, 0xFF, 0xFF, 0xFF, 0xFF]),
        Convert.ToBase64String([0xFF, 0xFF, 1, 0, 0]),
    };

    [Theory]
    [MemberData(nameof(BadFrames))]
    public void An_unreadable_frame_input_costs_one_log_line_a_second_per_sender_and_the_next_input_still_runs(string text)
    {
        using var relay = new RelayWorld();
        relay.Property("TapUnionId_p1", "1000000");
        relay.Property("TapUnionId_p2", "2000000");
        int before = relay.NetLog.Count;
        relay.Service.RaiseFrame(relay.RoomId, new RelayFrameInput("p1", text));
        Assert.Equal(1, relay.NetLog.Count - before);
        // The clock has not moved since the first bad input, so p1 is still within its second and
        // only p2 adds a line.
        relay.Service.RaiseFrame(relay.RoomId, new RelayFrameInput("p1", text), new RelayFrameInput("p2", "!!"));
        // The second of p1 within its second is counted, not written; p2 has a second of its own.
        Assert.Equal(2, relay.NetLog.Count - before);
    }

    [Fact]
    public void A_received_frame_input_allocates_nothing_once_warm()
    {
        using var relay = new RelayWorld();
        relay.Property("TapUnionId_p1", "1000000");
        relay.Service.RaiseEntered(relay.RoomId, "p1");
        relay.Game.Manager.m_eMatchState = EMatchState.Start;
        int seen = 0;
        // Replaces the real handler with one that only adds up the ids it reads, so the
        // measurement covers the receive path and not the game's reaction. The table is static,
        // hence the restore in the finally block.
        var previous = FrameOpTable.Register(EFrameOp.Health, new FrameOpEntry(4, EFrameOpAuthority.Member,
            (ref FrameOpReader r, in FrameOpSender s) => seen += r.ReadInt32()));
        // One op of a unit id and a float: the frame's lengths, then its LZ4 block.
        byte[] raw = [(byte)EFrameOp.Health, 8, 0, 0x40, 0x42, 0x0F, 0, 0, 0, 0x48, 0x42];
        var block = new byte[32];
        int packed = K4os.Compression.LZ4.LZ4Codec.Encode(raw, block);
        // The head is two little-endian 16-bit lengths, unpacked and then packed. Writing only the
        // low bytes is enough here because both lengths stay below 256.
        byte[] frame = [(byte)raw.Length, 0, (byte)packed, 0, .. block.AsSpan(0, packed)];
        var input = new Quorrel.Engine.Networking.Relay.RelayFrame(relay.RoomId, [new RelayFrameInput("p1", Convert.ToBase64String(frame))]);
        int logged = relay.NetLog.Count;
        // The first pass warms up what is created once. The check after it compares joined log
        // text, so a failure shows the lines themselves.
        relay.Service.RaiseFrame(input);
        Assert.Equal("", string.Join("\n", relay.NetLog.Skip(logged)));
        try
        {
            Assert.Equal(0, Allocation.Least(() => relay.Service.RaiseFrame(input)));
            // Each pass adds 1000000, so this total proves that the op ran in the warm-up and
            // again while measuring. Without it, a dropped frame would also count as allocating
            // nothing.
            Assert.True(seen >= 2 * 1000000);
        }
        finally
        {
            FrameOpTable.Restore(EFrameOp.Health, previous);
        }
    }

    /// <summary>
    /// Covers missing or unparsable arguments, packets that do not decode and an unknown type. The
    /// chunk rows cover missing fields, an index outside 0 to count - 1, a count of 0 or 257, an
    /// empty id and a body one character over 1900.
    /// </summary>
    public static TheoryData<string> BadTexts => new()
    {
        "PING", "PING|x", "PONG|", "HostTime|abc", "HostTime", "READY|***", "READY|", "READY|AAAAAAAA",
        "SYNC_SETUP|AAAAAAAA", "SYNC_SETUP|%%", "UPLOAD_SETUP|p9", "WHAT|1",
        "CHUNK|1|0", "CHUNK|1|5|2|x", "CHUNK|1|-1|2|x", "CHUNK|1|0|0|x", "CHUNK|1|0|257|x", "CHUNK||0|2|x",
        "CHUNK|1|a|2|x", "CHUNK|1|0|2|" + new string('x', 1901),
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Unreadable_messages_from_the_host_cost_one_log_line_each_and_the_next_one_still_works(string text)
    {
        // Declared before the relay so that it is disposed after it and outlives everything the
        // relay does.
        using var dialogs = new RecordingDialogs();
        using var relay = Client();
        int before = relay.NetLog.Count;
        relay.Service.RaiseMessage(relay.RoomId, "host", text);
        Assert.Equal(1, relay.NetLog.Count - before);
        // A normal ping must still be answered, so the bad text has not broken the handling of its
        // sender.
        relay.Service.RaiseMessage(relay.RoomId, "host", "PING|3");
        Assert.Equal("PONG|3", relay.Sent("PONG|").Single());
    }

    [Fact]
    public void A_chunk_whose_count_differs_from_its_message_is_ignored_and_a_repeated_part_too()
    {
        using var relay = Client();
        // The body holds a bar of its own, so only the first four bars separate fields and the
        // rest belongs to the part.
        relay.Service.RaiseMessage(relay.RoomId, "host", "CHUNK|4|0|2|HostTime|");
        relay.Service.RaiseMessage(relay.RoomId, "host", "CHUNK|4|0|2|Junk");
        // Part 1 with a count of 3 does not fit the 2 announced first, so the message stays
        // incomplete. The matching part below then yields "HostTime|5000", which would fail if
        // "Junk" had replaced part 0.
        relay.Service.RaiseMessage(relay.RoomId, "host", "CHUNK|4|1|3|5000");
        Assert.False(GameNetworkManager.m_bTickTimeOffsetSet);
        relay.Service.RaiseMessage(relay.RoomId, "host", "CHUNK|4|1|2|5000");
        Assert.True(GameNetworkManager.m_bTickTimeOffsetSet);
    }

    [Fact]
    public void A_sender_has_at_most_eight_unfinished_messages_each_dropped_30_seconds_after_its_last_part()
    {
        using var relay = Client();
        // None of these gets its second part, so ids 1 to 8 stay open and the ninth is refused.
        for (int id = 1; id <= 9; id++) relay.Service.RaiseMessage(relay.RoomId, "p2", $"CHUNK|{id}|0|2|x");
        Assert.Equal(8, relay.Provider.m_pChunkAssemblies.Count);
        Assert.Contains(relay.NetLog, l => l.StartsWith("Chunk from p2 ignored: 8 of its messages", StringComparison.Ordinal));
        // Another sender has its own eight.
        relay.Service.RaiseMessage(relay.RoomId, "host", "CHUNK|1|0|2|x");
        Assert.Equal(9, relay.Provider.m_pChunkAssemblies.Count);

        relay.Clock.Advance(29);
        relay.Service.RaiseMessage(relay.RoomId, "host", "CHUNK|2|0|2|x");
        Assert.Equal(10, relay.Provider.m_pChunkAssemblies.Count);
        // Now exactly 30 seconds have passed for p2's eight and for host_1, and that already
        // counts as expired. host_2 is one second old and stays.
        relay.Clock.Advance(1);
        relay.Service.RaiseMessage(relay.RoomId, "host", "CHUNK|3|0|2|x");
        Assert.Equal(["host_2", "host_3"], relay.Provider.m_pChunkAssemblies.Keys.Order());
    }
}
