/*
 * Checks WebSocketRelayService against a real relay that the tests of the class share through
 * LiveRelay. The client under test lives on a MainThread, whose world must be stepped before its
 * callbacks run, while the other players are Drivers whose callbacks run by themselves. Tests
 * therefore await a Driver directly, but pass the client's tasks to Run or Fails and read its
 * events with Next. Recorded lines are taken in order, so an expected line also proves that
 * nothing else was recorded before it.
 */
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Networking.Relay;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Tasks;
using Quorrel.Engine.Tests.Networking.Relay.Support;
using Quorrel.Protocol;

namespace Quorrel.Engine.Tests.Networking.Relay;

/// <summary>The client against the real relay: the client under test runs on a stepped world, the other players on their own.</summary>
public sealed class RelayServiceTests(LiveRelay relay) : IClassFixture<LiveRelay>
{
    /// <summary>
    /// The relay is shared, so each test uses a room type of its own and lists only its own rooms.
    /// The result is "T" and the first 16 of the Guid's 32 hex digits, 17 characters.
    /// </summary>
    private static string NewType() => "T" + Guid.NewGuid().ToString("N")[..16];

    /// <summary>
    /// Has no behaviour; it only gives a routine a component to belong to and be destroyed with.
    /// </summary>
    private sealed class Host : Component;

    /// <summary>A connected client on its own main thread, and its recorded callbacks.</summary>
    private (MainThread Main, WebSocketRelayService Client, Recorder Events) Connected()
    {
        var main = new MainThread();
        var client = main.Client(relay.Uri);
        // Attached before connecting, so that no callback of the connection can be missed. The
        // caller owns the client and has to dispose it.
        var events = new Recorder(client);
        main.Run(client.ConnectAsync());
        return (main, client, events);
    }

    [Fact]
    public async Task Connect_gives_each_connection_its_own_id_and_is_needed_once_before_anything_else()
    {
        var main = new MainThread();
        using var client = main.Client(relay.Uri);
        await using var other = await relay.PlayerAsync();
        // Before connecting, a request fails with its code and the player id is still null.
        Assert.Equal(RelayErrorCode.NotConnected, main.Fails(client.ListRoomsAsync(NewType(), 0, 20)).Code);
        Assert.Null(client.PlayerId);

        string id = main.Run(client.ConnectAsync());

        Assert.Equal((id, true), (client.PlayerId, client.IsConnected));
        Assert.NotEqual(other.Id, id);
        // A second connect on a live connection is refused rather than replacing it.
        Assert.Equal(RelayErrorCode.AlreadyConnected, main.Fails(client.ConnectAsync()).Code);
    }

    [Fact]
    public async Task A_created_room_is_listed_with_its_properties_joined_in_order_and_updated_by_its_owner_only()
    {
        string type = NewType();
        const string properties = "{\"keys\":[\"FSN\"],\"values\":[\"a\"]}";
        var (main, client, events) = Connected();
        // A deconstructed tuple cannot be declared with using, so this extra variable is what
        // disposes the client when the test ends.
        using var _ = client;
        await using var joiner = await relay.PlayerAsync();

        var created = main.Run(client.CreateRoomAsync(type, 10, "r", properties));
        Assert.Equal((type, client.PlayerId, 10, properties), (created.RoomType, created.OwnerId, created.MaxPlayers, created.Properties));
        Assert.Equal([client.PlayerId], created.Players.Select(p => p.PlayerId));

        // The unique type makes this the only room listed; its count is 1 because the joiner has
        // not entered yet.
        var entry = Assert.Single(await joiner.Client.ListRoomsAsync(type, 0, 20));
        Assert.Equal((created.RoomId, "r", properties, 1), (entry.RoomId, entry.Name, entry.Properties, entry.PlayerCount));
        var joined = await joiner.Client.JoinRoomAsync(created.RoomId);
        Assert.Equal([client.PlayerId, joiner.Id], joined.Players.Select(p => p.PlayerId));
        Assert.Equal($"entered {joiner.Id}", main.Next(events));

        // A refusal arrives as its code and our own text.
        var refused = await Assert.ThrowsAsync<RelayException>(() => joiner.Client.UpdateRoomAsync("mine", null));
        Assert.Equal((RelayErrorCode.NotOwner, "只有房主可以操作"), (refused.Code, refused.Message));
        // A null name leaves the name alone: the callbacks still say "r" next to the new
        // properties. In the refused call above, the null stands for the properties instead.
        main.Run(client.UpdateRoomAsync(null, "{}"));
        Assert.Equal("properties r {}", main.Next(events));
        Assert.Equal("properties r {}", await joiner.Events.NextAsync());
    }

    /// <summary>
    /// Lets four callbacks pile up while the world stands still, then runs one frame and checks
    /// their order, their thread and that the world was in a frame.
    /// </summary>
    [Fact]
    public async Task Callbacks_wait_for_the_main_thread_and_run_there_in_the_order_sent()
    {
        var (main, client, events) = Connected();
        using var _ = client;
        await using var joiner = await relay.PlayerAsync();
        var room = main.Run(client.CreateRoomAsync(NewType(), 10));
        // Taken after the room exists, so the next four posts are the join, the two messages and
        // the leave.
        int before = main.Posted;
        var ranOn = new List<(int Thread, bool InFrame)>();
        events.OnCallback = () => ranOn.Add((Environment.CurrentManagedThreadId, main.World.InFrame));

        await joiner.Client.JoinRoomAsync(room.RoomId);
        await joiner.Client.SendCustomMessageAsync("1");
        await joiner.Client.SendCustomMessageAsync("2");
        await joiner.Client.LeaveRoomAsync();
        // Waits without stepping. All four callbacks are then in the queue, and a line recorded at
        // this point could only have run outside the main thread's frame.
        main.WaitForPosted(before + 4);
        Assert.False(events.TryNext(out string early), $"Ran before the frame: {early}");

        main.Step();

        string[] expected = [$"entered {joiner.Id}", $"message {joiner.Id} 1", $"message {joiner.Id} 2", $"left {joiner.Id} owner {client.PlayerId}"];
        // A missing callback shows up as "(none)" in the comparison, so a failure tells which
        // lines were absent.
        Assert.Equal(expected, expected.Select(_ => events.TryNext(out string line) ? line : "(none)"));
        // There is no await between the step and this line, so the current thread is still the one
        // that stepped the world.
        Assert.Equal(Enumerable.Repeat((Environment.CurrentManagedThreadId, true), 4), ranOn);
    }

    [Fact]
    public async Task Custom_messages_reach_the_room_or_only_the_listed_members_and_never_their_sender()
    {
        var (main, client, events) = Connected();
        using var _ = client;
        await using var second = await relay.PlayerAsync();
        await using var third = await relay.PlayerAsync();
        var room = main.Run(client.CreateRoomAsync(NewType(), 10));
        await second.Client.JoinRoomAsync(room.RoomId);
        await third.Client.JoinRoomAsync(room.RoomId);
        // The entered lines are taken out first, here and on the next line, so that the checks
        // below start with the messages.
        Assert.Equal($"entered {third.Id}", await second.Events.NextAsync());
        Assert.Equal([$"entered {second.Id}", $"entered {third.Id}"], [main.Next(events), main.Next(events)]);

        main.Run(client.SendCustomMessageAsync("all"));
        main.Run(client.SendCustomMessageAsync("third only", [third.Id]));
        // Too big for the relay, which would close the connection: refused here, and the connection carries on.
        Assert.Equal(RelayErrorCode.TooLarge, main.Fails(client.SendCustomMessageAsync(new string('x', RelayLimits.MessageBytes))).Code);
        main.Run(client.SendCustomMessageAsync("last"));
        await second.Client.SendCustomMessageAsync("from second");
        Assert.Equal($"message {client.PlayerId} all", await third.Events.NextAsync());
        Assert.Equal($"message {client.PlayerId} third only", await third.Events.NextAsync());
        Assert.Equal($"message {client.PlayerId} last", await third.Events.NextAsync());
        Assert.Equal($"message {second.Id} from second", await third.Events.NextAsync());
        // Sent only after the third player has received all four messages, so it marks the end of
        // the traffic for the other two.
        await third.Client.SendCustomMessageAsync("end");

        Assert.Equal($"message {client.PlayerId} all", await second.Events.NextAsync());
        // "last" directly after "all" shows that the second player got neither the message for the
        // third only nor the oversized one.
        Assert.Equal($"message {client.PlayerId} last", await second.Events.NextAsync());
        Assert.Equal($"message {third.Id} end", await second.Events.NextAsync());
        // The client's first line since the players entered is the second player's message, so
        // none of its own messages came back to it.
        Assert.Equal($"message {second.Id} from second", main.Next(events));
        Assert.Equal($"message {third.Id} end", main.Next(events));
    }

    [Fact]
    public async Task Frame_sync_relays_each_members_inputs_to_all_and_inputs_while_it_is_off_are_tolerated()
    {
        var (main, client, events) = Connected();
        using var _ = client;
        await using var other = await relay.PlayerAsync();
        var room = main.Run(client.CreateRoomAsync(NewType(), 10));
        await other.Client.JoinRoomAsync(room.RoomId);
        Assert.Equal($"entered {other.Id}", main.Next(events));

        // True although frame sync is off: the return value does not tell whether the relay will
        // accept the input.
        Assert.True(client.SendFrameInput("before"));
        main.Run(client.StartFrameSyncAsync());
        Assert.Equal("sync started", main.Next(events));
        Assert.Equal("sync started", await other.Events.NextAsync());
        // One input at a time, so each comes in a frame of its own.
        Assert.True(client.SendFrameInput("a1"));
        // Inputs go back to their sender too, unlike custom messages, so both sides are checked
        // for the same frame.
        Assert.Equal($"frame {client.PlayerId}:a1", main.Next(events));
        Assert.Equal($"frame {client.PlayerId}:a1", await other.Events.NextAsync());
        Assert.True(other.Client.SendFrameInput("b1"));
        Assert.Equal($"frame {other.Id}:b1", main.Next(events));
        Assert.Equal($"frame {other.Id}:b1", await other.Events.NextAsync());
        main.Run(client.StopFrameSyncAsync());
        Assert.Equal("sync stopped", main.Next(events));
        Assert.True(client.SendFrameInput("after"));

        // The refusals of "before" and "after" raised nothing: the next callback is this one.
        main.Run(client.UpdateRoomAsync("n", null));
        // The name is set and the properties never were, so the line ends right after the space.
        Assert.Equal("properties n ", main.Next(events));
    }

    [Fact]
    public async Task Members_are_told_who_left_or_went_offline_with_the_owner_after_them()
    {
        // The order of entry matters: the owner creates the room, the client joins second and the
        // third player last. When the owner leaves, ownership passes to the client.
        await using var owner = await relay.PlayerAsync();
        var room = await owner.Client.CreateRoomAsync(NewType(), 10);
        var (main, client, events) = Connected();
        using var _ = client;
        main.Run(client.JoinRoomAsync(room.RoomId));
        await using var last = await relay.PlayerAsync();
        await last.Client.JoinRoomAsync(room.RoomId);
        Assert.Equal($"entered {last.Id}", main.Next(events));

        await owner.Client.LeaveRoomAsync();
        Assert.Equal($"left {owner.Id} owner {client.PlayerId}", main.Next(events));
        Assert.Equal($"left {owner.Id} owner {client.PlayerId}", await last.Events.NextAsync());
        // Disposing without leaving the room first is reported as offline, not left. The owner
        // stays the same, since the client already has that role.
        last.Client.Dispose();
        Assert.Equal($"offline {last.Id} owner {client.PlayerId}", main.Next(events));
    }

    /// <summary>
    /// Two routines wait on two clients of one world. One component is destroyed while its connect
    /// is pending, the other while its routine waits for the next frame, so neither routine may run
    /// to its end.
    /// </summary>
    [Fact]
    public void A_routine_awaiting_a_request_resumes_in_a_frame_as_its_component_and_never_for_a_destroyed_one()
    {
        var main = new MainThread();
        using var kept = main.Client(relay.Uri);
        using var dropped = main.Client(relay.Uri);
        var log = new List<string>();
        var keeper = new SceneObject(main.World, "keeper").AddComponent<Host>();
        var goner = new SceneObject(main.World, "goner").AddComponent<Host>();
        keeper.StartRoutine(async () =>
        {
            await kept.ConnectAsync();
            log.Add($"connected in a frame: {main.World.InFrame}");
            await Frame.Next();
            log.Add("a frame later");
        });
        goner.StartRoutine(async () =>
        {
            await dropped.ConnectAsync();
            log.Add("the destroyed one resumed");
        });
        // Happens before the world has been stepped, so no reply has been handled on the main
        // thread yet.
        Component.DestroyImmediate(goner);

        // Stops right after the frame the keeper resumed in.
        main.StepUntil(() => log.Count > 0);
        // The frame wait after the reply is the keeper's: it goes with it.
        Component.DestroyImmediate(keeper);
        // Makes sure the dropped client did connect. The three extra steps then give a routine
        // that wrongly survived the time to write its line.
        main.StepUntil(() => dropped.IsConnected);
        for (int i = 0; i < 3; i++) main.Step();

        // The only line is the keeper's first. "a frame later" or the other routine's line would
        // mean that a destroyed component was resumed.
        Assert.Equal(["connected in a frame: True"], log);
    }

    [Fact]
    public async Task A_relay_that_shuts_down_mid_session_ends_the_connection_with_its_code_and_message()
    {
        // Stops a relay of its own, because stopping the shared one would break the other tests of
        // the class.
        await using var own = await LiveRelay.StartAsync();
        var main = new MainThread();
        using var client = main.Client(own.Uri);
        var events = new Recorder(client);
        main.Run(client.ConnectAsync());
        main.Run(client.CreateRoomAsync(NewType(), 10));

        await own.Host.StopAsync();

        Assert.Equal("disconnected ServerShutdown 服务器已关闭", main.Next(events));
        Assert.False(client.IsConnected);
        // A later request fails with the reason the connection ended, not with the NotConnected a
        // client gives before its first connect.
        Assert.Equal(RelayErrorCode.ServerShutdown, main.Fails(client.ListRoomsAsync(NewType(), 0, 20)).Code);
    }

    /// <summary>
    /// Covers a port with nothing behind it, a scheme other than ws, and text that is no address.
    /// The last has no {free} in it, so the replacement leaves it as it is.
    /// </summary>
    [Theory]
    [InlineData("ws://127.0.0.1:{free}/relay")]
    [InlineData("http://127.0.0.1:{free}/relay")]
    [InlineData("not an address")]
    public void A_relay_that_cannot_be_reached_fails_the_connect_with_its_code_and_one_log_line(string address)
    {
        // Port 0 has the system pick an unused port. Once the listener stops, that number gives an
        // address nobody is listening on.
        var free = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        free.Start();
        address = address.Replace("{free}", ((System.Net.IPEndPoint)free.LocalEndpoint).Port.ToString());
        free.Stop();
        using var log = Log.Capture();
        var main = new MainThread();
        // Built by hand because MainThread.Client takes a Uri, and "not an address" could not be
        // passed as an absolute one.
        using var client = new WebSocketRelayService(new RelayServiceOptions { Address = address }, new WorldRelaySink(main.World));
        var events = new Recorder(client);

        var failure = main.Fails(client.ConnectAsync());

        Assert.Equal((RelayErrorCode.ConnectFailed, "无法连接服务器"), (failure.Code, failure.Message));
        Assert.Single(log.Entries, e => e.Area == "Relay");
        Assert.Equal((false, null), (client.IsConnected, client.PlayerId));
        // Runs whatever the failed connect may have posted. Still no line may appear, since a
        // connection that never opened has nothing to disconnect.
        main.Step();
        Assert.False(events.TryNext(out string line), $"A connection that never was ended with: {line}");
    }
}
