/*
 * Checks frame sync, in which the inputs of a room's members come back to the whole room as
 * frames, one per tick. FrameSyncTests runs against a shared relay whose timer decides how inputs
 * fall into frames, so it compares them flattened. FrameTickTests and FrameShareTests set the
 * timer to an hour and call Hub.Tick themselves, so they can check the content of each frame.
 * Tests normally begin with StartAsync, which returns once every member has read the start notice.
 */
namespace Quorrel.Relay.Tests;

/// <summary>
/// One relay serves the whole class, so each test makes rooms and clients of its own and disposes
/// of them.
/// </summary>
public sealed class FrameSyncTests(TestRelay relay) : IClassFixture<TestRelay>
{
    private static readonly RelayRequest Start = new() { Op = RelayOps.StartFrameSync };
    private static readonly RelayRequest Stop = new() { Op = RelayOps.StopFrameSync };

    private static RelayRequest Input(string text) => new() { Op = RelayOps.SendFrameInput, Text = text };

    /// <summary>
    /// Client 0 must be the room's owner, since another member's start is refused with NotOwner.
    /// The start notice goes to the sender too, and reading it from every client here keeps it out
    /// of what the tests read next.
    /// </summary>
    internal static async Task StartAsync(TestRoom room)
    {
        await room[0].SendAsync(Start);
        foreach (var member in room.Clients)
            Assert.Equal(room.Id, (await member.NextAsync(RelayOps.FrameSyncStarted)).RoomId);
    }

    /// <summary>Frames until <paramref name="count"/> inputs arrived, flattened; <paramref name="early"/> are frames read already.</summary>
    internal static async Task<List<(string Player, string Text)>> InputsAsync(TestClient client, int count, List<RelayMessage>? early = null)
    {
        var inputs = new List<(string, string)>();
        // Frames set aside during earlier requests are older than those still unread on the
        // connection, so they are taken first; the other way round would break the order.
        var frames = new Queue<RelayMessage>(early ?? []);
        // Whole frames are added, so the result can hold more than the count. A repeated input in
        // the last frame is therefore still seen by the caller's comparison.
        while (inputs.Count < count)
        {
            var frame = frames.Count > 0 ? frames.Dequeue() : await client.NextAsync();
            Assert.Equal(RelayOps.Frame, frame.Op);
            // A tick without inputs must send nothing, so an empty frame is a failure and not
            // something to skip.
            Assert.NotEmpty(frame.Inputs!);
            inputs.AddRange(frame.Inputs!.Select(i => (i.PlayerId, i.Text)));
        }
        return inputs;
    }

    [Fact]
    public async Task Every_member_gets_every_input_its_own_too_in_arrival_order()
    {
        await using var room = await relay.RoomAsync(3);
        await StartAsync(room);
        // Each input is acknowledged before the next is sent, so this is their arrival order.
        (int Member, string Text)[] sent = [(0, "a1"), (1, "b1"), (0, "a2"), (2, "c1"), (1, "b2")];
        // One list per member, because a tick may send a frame to the sender before its reply.
        // RequestAsync puts such messages in the list, and InputsAsync gets them back below.
        var early = room.Clients.Select(_ => new List<RelayMessage>()).ToArray();
        foreach (var (member, text) in sent)
            Assert.Equal(RelayOps.Reply, (await room[member].RequestAsync(Input(text), early[member])).Op);

        var expected = sent.Select(s => (room[s.Member].Id, s.Text)).ToList();
        for (int i = 0; i < room.Clients.Length; i++)
            Assert.Equal(expected, await InputsAsync(room[i], sent.Length, early[i]));
    }

    [Fact]
    public async Task Frame_sync_outlives_its_owner_and_passes_to_the_next()
    {
        await using var room = await relay.RoomAsync(3);
        await StartAsync(room);
        await room[0].OkAsync(new RelayRequest { Op = RelayOps.LeaveRoom });
        // Both remaining members read the departure here, since InputsAsync accepts nothing but
        // frames.
        await room[1].NextAsync(RelayOps.PlayerLeft);
        await room[2].NextAsync(RelayOps.PlayerLeft);

        var early = new List<RelayMessage>();
        await room[2].RequestAsync(Input("still"), early);
        // Member 1 has made no request since the start, so it has no frames set aside; member 2
        // may have received its own input before the reply.
        Assert.Equal([(room[2].Id, "still")], await InputsAsync(room[1], 1));
        Assert.Equal([(room[2].Id, "still")], await InputsAsync(room[2], 1, early));

        // Member 1 owns the room now, so this refusal is about frame sync already running and not
        // about who may start it.
        Assert.Equal(RelayErrorCode.FrameSyncRunning, await room[1].RefusedAsync(Start));
        await room[1].SendAsync(Stop);
        await room[1].NextAsync(RelayOps.FrameSyncStopped);
        await room[2].NextAsync(RelayOps.FrameSyncStopped);
        Assert.Equal(RelayErrorCode.FrameSyncNotRunning, await room[1].RefusedAsync(Stop));
        Assert.Equal(RelayErrorCode.FrameSyncNotRunning, await room[2].RefusedAsync(Input("late")));

        // The restart is the new owner's too, and only its.
        Assert.Equal(RelayErrorCode.NotOwner, await room[2].RefusedAsync(Start));
        await room[1].SendAsync(Start);
        await room[1].NextAsync(RelayOps.FrameSyncStarted);
        await room[2].NextAsync(RelayOps.FrameSyncStarted);
        // The player that left must have heard nothing of the frame, the stop or the restart.
        await room[0].ExpectQuietAsync();
    }

    [Fact]
    public async Task Inputs_outside_a_running_frame_sync_are_refused()
    {
        await using var room = await relay.RoomAsync(1);
        await using var loner = await relay.ClientAsync();
        // The state is checked from two sides: a member of a room without frame sync gets
        // FrameSyncNotRunning, while a client in no room gets NotInRoom, for a start as well as
        // for an input.
        Assert.Equal(RelayErrorCode.FrameSyncNotRunning, await room[0].RefusedAsync(Input("x")));
        Assert.Equal(RelayErrorCode.NotInRoom, await loner.RefusedAsync(Input("x")));
        Assert.Equal(RelayErrorCode.NotInRoom, await loner.RefusedAsync(Start));
    }
}

/// <summary>Ticks by hand (the timer's tick is an hour), so what one tick sends is exact.</summary>
public sealed class FrameTickTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance per test and calls InitializeAsync before it, so each test has a
    /// relay of its own and the field is set by the time a test reads it.
    /// </summary>
    private TestRelay m_relay = null!;

    public async Task InitializeAsync() => m_relay = await TestRelay.StartAsync("--Relay:TickMilliseconds=3600000");

    public Task DisposeAsync() => m_relay.DisposeAsync();

    [Fact]
    public async Task One_tick_sends_its_inputs_as_one_frame_and_an_empty_tick_sends_nothing()
    {
        await using var room = await m_relay.RoomAsync(2);
        await FrameSyncTests.StartAsync(room);
        // Nothing is waiting yet. Were an empty frame sent here, the members would read it below
        // in place of the one with three inputs.
        m_relay.Host.Hub.Tick();
        // OkAsync waits for the reply, so the inputs arrive as b1, a1, b2 whichever client sends
        // them.
        await room[1].OkAsync(new RelayRequest { Op = RelayOps.SendFrameInput, Text = "b1" });
        await room[0].OkAsync(new RelayRequest { Op = RelayOps.SendFrameInput, Text = "a1" });
        await room[1].OkAsync(new RelayRequest { Op = RelayOps.SendFrameInput, Text = "b2" });

        m_relay.Host.Hub.Tick();
        // The second tick finds nothing left, and the quiet check below would catch a repeated or
        // empty frame.
        m_relay.Host.Hub.Tick();
        foreach (var member in room.Clients)
        {
            var frame = await member.NextAsync(RelayOps.Frame);
            Assert.Equal([(room[1].Id, "b1"), (room[0].Id, "a1"), (room[1].Id, "b2")], frame.Inputs!.Select(i => (i.PlayerId, i.Text)));
            await member.ExpectQuietAsync();
        }
    }

    [Fact]
    public async Task Stopping_sends_the_waiting_inputs_before_the_stop()
    {
        await using var room = await m_relay.RoomAsync(2);
        await FrameSyncTests.StartAsync(room);
        await room[1].OkAsync(new RelayRequest { Op = RelayOps.SendFrameInput, Text = "last" });
        // No tick has run since the input, so the frame the members read next can only come from
        // the stop itself.
        await room[0].SendAsync(new RelayRequest { Op = RelayOps.StopFrameSync });

        foreach (var member in room.Clients)
        {
            Assert.Equal([(room[1].Id, "last")], (await member.NextAsync(RelayOps.Frame)).Inputs!.Select(i => (i.PlayerId, i.Text)));
            await member.NextAsync(RelayOps.FrameSyncStopped);
        }
        // The input went out with the stop, so a later tick must not send it again.
        m_relay.Host.Hub.Tick();
        await room[1].ExpectQuietAsync();
    }
}

/// <summary>A player's share of a tick, in inputs or in bytes; ticks by hand, so what each tick sends is exact.</summary>
public sealed class FrameShareTests
{
    /// <summary>
    /// The rid comes back in the reply, which tells the answers to several waiting inputs apart.
    /// </summary>
    private static RelayRequest Input(string text, int rid = 0) => new() { Op = RelayOps.SendFrameInput, Text = text, Rid = rid };

    /// <summary>
    /// Both settings give the same share: each text is 3 bytes, so 6 bytes a tick hold two inputs,
    /// just as the limit of 2 does.
    /// </summary>
    [Theory]
    [InlineData("--Relay:FrameInputsPerTick=2")]
    [InlineData("--Relay:FrameInputBytesPerTick=6", "--Relay:FrameInputBytes=3")]
    public async Task Inputs_past_a_players_share_of_a_tick_wait_for_the_next_in_order_and_the_others_go_on(params string[] share)
    {
        await using var relay = await TestRelay.StartAsync(["--Relay:TickMilliseconds=3600000", .. share]);
        await using var room = await relay.RoomAsync(2);
        await FrameSyncTests.StartAsync(room);
        var (a, b) = (room[0], room[1]);
        await a.OkAsync(Input("a1."));
        await a.OkAsync(Input("a2."));
        // The third waits for the next tick, and the two after it behind it; the other player's share is its own.
        for (int i = 3; i <= 5; i++)
            await a.SendAsync(Input($"a{i}.", rid: i));
        // This is answered at once although three inputs of the other player are waiting. Those
        // were sent with SendAsync, because waiting for their replies before a tick would never
        // end.
        await b.OkAsync(Input("b1."));

        (string[] Frame, int[] ThenTaken)[] ticks = [(["a1.", "a2.", "b1."], [3, 4]), (["a3.", "a4."], [5]), (["a5."], [])];
        // The first tick sends a1, a2 and b1, which frees two places, so inputs 3 and 4 are
        // answered. The second sends those and lets 5 in, and the third sends 5 and has nobody
        // left to answer.
        foreach (var (frame, thenTaken) in ticks)
        {
            relay.Host.Hub.Tick();
            foreach (var member in room.Clients)
                Assert.Equal(frame, (await member.NextAsync(RelayOps.Frame)).Inputs!.Select(i => i.Text));
            // Each waiting input is answered once a tick made room for it, so the next tick has it.
            foreach (int rid in thenTaken)
                Assert.Equal(rid, (await a.NextAsync(RelayOps.Reply)).Rid);
        }
        await a.ExpectQuietAsync();
        await b.ExpectQuietAsync();
    }
}
