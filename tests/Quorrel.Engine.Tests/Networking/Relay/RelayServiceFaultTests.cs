/*
 * Puts a WebSocketRelayService through broken, unexpected and overdue traffic that each test
 * scripts on a FakeRelay. ConnectAsync builds a Session: a stepped MainThread, the client, a
 * Recorder for its callbacks and the server's end of the socket. A test then sends raw text or
 * messages from that end, and steps the world until a recorded line or a failed task shows the
 * outcome. Callbacks run only while the world steps, so a test decides when they happen by calling
 * Next, Run, Fails or Step.
 */
using System.Net.WebSockets;
using System.Text;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Networking.Relay;
using Quorrel.Engine.Tests.Networking.Relay.Support;
using Quorrel.Protocol;

namespace Quorrel.Engine.Tests.Networking.Relay;

/// <summary>What the real relay never sends: a fake one says it, and the client must carry on or end cleanly.</summary>
public sealed class RelayServiceFaultTests : IAsyncLifetime
{
    /// <summary>
    /// Kept small so that one row of Malformed can exceed it: 4096 characters of text plus the JSON
    /// around them is more than 4096 bytes.
    /// </summary>
    private const int MaxMessageBytes = 4096;
    /// <summary>
    /// A well-formed message, sent behind a faulty one. When it comes out as "message s after", the
    /// faulty one has been dealt with and the connection still reads.
    /// </summary>
    private const string After = "{\"op\":\"CustomMessage\",\"roomId\":\"r\",\"senderId\":\"s\",\"text\":\"after\"}";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test starts and disposes a
    /// relay of its own.
    /// </summary>
    private FakeRelay _relay = null!;

    public async Task InitializeAsync() => _relay = await FakeRelay.StartAsync();

    public async Task DisposeAsync() => await _relay.DisposeAsync();

    /// <summary>
    /// Disposing ends the client only. The server's end is aborted when the relay itself is
    /// disposed after the test.
    /// </summary>
    private sealed record Session(MainThread Main, WebSocketRelayService Client, Recorder Events, FakeConnection Server) : IDisposable
    {
        public void Dispose() => Client.Dispose();
    }

    /// <summary>A client connected to the fake relay as "me".</summary>
    private async Task<Session> ConnectAsync(int? maxWaitingBytes = null)
    {
        var main = new MainThread();
        var client = main.Client(_relay.Uri, MaxMessageBytes, maxWaitingBytes);
        var events = new Recorder(client);
        // Left unawaited on purpose: the reply comes from the lines below, so waiting here would
        // hang. The task is finished later by Run, which steps the world.
        var connecting = client.ConnectAsync();
        var server = await _relay.AcceptAsync();
        await server.AcceptConnectAsync("me");
        Assert.Equal("me", main.Run(connecting));
        return new Session(main, client, events, server);
    }

    /// <summary>
    /// Each row pairs what the relay sends with a fragment the warning must contain. The row
    /// "binary" is a marker and is not sent as text.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "not JSON", "unreadable" },
        { "[1,2]", "unreadable" },
        { "{\"op\":5}", "unreadable" },
        { "{\"op\":\"CustomMessage\",\"x\":[[[[[[[[[[[[]]]]]]]]]]]]}", "unreadable" },
        { "{\"rid\":3}", "without an op" },
        { "{\"op\":\"Explode\"}", "unknown op" },
        { "{\"op\":\"Reply\"}", "Reply message without a request id" },
        { "{\"op\":\"Reply\",\"rid\":77,\"playerId\":\"someone\"}", "which nothing waits for" },
        { "{\"op\":\"PlayerEntered\",\"roomId\":\"r\"}", "PlayerEntered message without" },
        { "{\"op\":\"PlayerEntered\",\"roomId\":\"r\",\"player\":{}}", "PlayerEntered message without" },
        { "{\"op\":\"PlayerLeft\",\"roomId\":\"r\",\"playerId\":\"p\"}", "PlayerLeft message without" },
        { "{\"op\":\"PlayerOffline\",\"playerId\":\"p\",\"ownerId\":\"o\"}", "PlayerOffline message without" },
        { "{\"op\":\"CustomMessage\",\"roomId\":\"r\",\"senderId\":\"s\"}", "CustomMessage message without" },
        { $"{{\"op\":\"CustomMessage\",\"roomId\":\"r\",\"senderId\":\"{new string('s', 65)}\",\"text\":\"x\"}}", "CustomMessage message without" },
        { "{\"op\":\"FrameSyncStarted\"}", "FrameSyncStarted message without" },
        { "{\"op\":\"Frame\",\"roomId\":\"r\"}", "Frame message without" },
        { "{\"op\":\"Frame\",\"roomId\":\"r\",\"inputs\":[null]}", "Frame message without" },
        { "{\"op\":\"Frame\",\"roomId\":\"r\",\"inputs\":[{\"playerId\":\"p\"}]}", "Frame message without" },
        { $"{{\"op\":\"CustomMessage\",\"roomId\":\"r\",\"senderId\":\"s\",\"text\":\"{new string('x', MaxMessageBytes)}\"}}", $"over {MaxMessageBytes} bytes" },
        { "binary", "binary" },
    };

    /// <summary>
    /// Sends the bad message, then After on the same connection. The first line recorded must come
    /// from After, which proves that the bad one raised no recorded callback.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task A_malformed_or_oversized_message_is_skipped_with_one_log_line_and_the_connection_carries_on(string text, string logged)
    {
        using var log = Log.Capture();
        using var session = await ConnectAsync();

        // The marker row becomes three bytes in a binary frame, since the frame type is what is
        // wrong there and a string row cannot express it.
        if (text == "binary") await session.Server.SendBytesAsync([1, 2, 3], WebSocketMessageType.Binary);
        else await session.Server.SendTextAsync(text);
        await session.Server.SendTextAsync(After);

        Assert.Equal("message s after", session.Main.Next(session.Events));
        // Looks at entries of the Relay area only, and fails on none as well as on two, so a
        // skipped message is neither silent nor logged twice.
        var line = Assert.Single(log.Entries, e => e.Area == "Relay");
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(logged, line.Message);
        Assert.True(session.Client.IsConnected);
        Assert.Equal("me", session.Client.PlayerId);
    }

    /// <summary>
    /// The client picks the request id at run time, so the rows hold RID where the number goes and
    /// the test fills it in. All but the last row are replies lacking something a join needs; the
    /// last is an error without a code.
    /// </summary>
    [Theory]
    [InlineData("{\"op\":\"Reply\",\"rid\":RID}")]
    [InlineData("{\"op\":\"Reply\",\"rid\":RID,\"room\":{\"roomId\":\"r\",\"players\":[]}}")]
    [InlineData("{\"op\":\"Reply\",\"rid\":RID,\"room\":{\"roomId\":\"r\",\"ownerId\":\"me\"}}")]
    [InlineData("{\"op\":\"Reply\",\"rid\":RID,\"room\":{\"roomId\":\"r\",\"ownerId\":\"me\",\"players\":[null]}}")]
    [InlineData("{\"op\":\"Error\",\"rid\":RID}")]
    public async Task A_reply_without_what_its_request_needs_fails_the_request_and_the_connection_carries_on(string reply)
    {
        using var log = Log.Capture();
        using var session = await ConnectAsync();

        var join = session.Client.JoinRoomAsync("r");
        // Reading the request first gives the id to answer with; a reply under another id would
        // not reach the join.
        var request = await session.Server.ReceiveAsync();
        await session.Server.SendTextAsync(reply.Replace("RID", request.Rid.ToString()));

        Assert.Equal(RelayErrorCode.BadMessage, session.Main.Fails(join).Code);
        Assert.Single(log.Entries, e => e.Area == "Relay");
        // A second request, answered properly, shows that the failed join left the connection able
        // to match replies to requests.
        var leave = session.Client.LeaveRoomAsync();
        // The receive inside the initializer finishes before the send begins, so the reply carries
        // the id of the leave request.
        await session.Server.SendAsync(new RelayMessage { Op = RelayOps.Reply, Rid = (await session.Server.ReceiveAsync()).Rid });
        session.Main.Run(leave);
    }

    /// <summary>
    /// Neither error carries a request id. FrameSyncNotRunning must leave no line, so the first one
    /// recorded is NotInRoom, followed by After.
    /// </summary>
    [Fact]
    public async Task A_refusal_no_request_waits_for_is_a_service_error_unless_it_refuses_input_while_frame_sync_is_off()
    {
        using var session = await ConnectAsync();

        await session.Server.SendAsync(new RelayMessage { Op = RelayOps.Error, Code = RelayErrorCode.FrameSyncNotRunning });
        await session.Server.SendAsync(new RelayMessage { Op = RelayOps.Error, Code = RelayErrorCode.NotInRoom });
        await session.Server.SendTextAsync(After);

        Assert.Equal("error NotInRoom", session.Main.Next(session.Events));
        Assert.Equal("message s after", session.Main.Next(session.Events));
    }

    [Fact]
    public async Task Only_the_reply_to_Connect_gives_the_player_an_id()
    {
        var main = new MainThread();
        using var client = main.Client(_relay.Uri);
        var connecting = client.ConnectAsync();
        var server = await _relay.AcceptAsync();
        var connect = await server.ReceiveAsync();

        // Carries a usable player id under the wrong request id. If the client took it, the
        // connect would succeed as "not-this" instead of failing on the next reply.
        await server.SendAsync(new RelayMessage { Op = RelayOps.Reply, Rid = connect.Rid + 1, PlayerId = "not-this" });
        // The right request id but an empty player id: the connect must fail with BadMessage,
        // leaving no id and no connection.
        await server.SendAsync(new RelayMessage { Op = RelayOps.Reply, Rid = connect.Rid, PlayerId = "" });

        Assert.Equal(RelayErrorCode.BadMessage, main.Fails(connecting).Code);
        Assert.Equal((null, false), (client.PlayerId, client.IsConnected));
    }

    [Fact]
    public async Task A_connection_lost_mid_session_fails_what_waits_and_tells_why()
    {
        using var session = await ConnectAsync();
        var join = session.Client.JoinRoomAsync("r");
        // Waits until the join has reached the server, so that the request is certainly pending
        // when the connection drops.
        await session.Server.ReceiveAsync();

        session.Server.Abort();

        // The pending request and the disconnected callback must give the same code and text.
        // Afterwards SendFrameInput answers false instead of throwing.
        var failure = session.Main.Fails(join);
        Assert.Equal((RelayErrorCode.ConnectionLost, "与服务器的连接已断开"), (failure.Code, failure.Message));
        Assert.Equal("disconnected ConnectionLost 与服务器的连接已断开", session.Main.Next(session.Events));
        Assert.False(session.Client.IsConnected);
        Assert.False(session.Client.SendFrameInput("x"));
    }

    [Fact]
    public async Task A_relay_that_sends_faster_than_the_game_takes_in_loses_the_connection_rather_than_filling_memory()
    {
        // After is 65 bytes long, so 200 of them make 13,000 bytes, well over the 8,192 this
        // client may keep waiting.
        const int sent = 200;
        using var session = await ConnectAsync(maxWaitingBytes: 8 * 1024);
        var message = Encoding.UTF8.GetBytes(After);
        try
        {
            // Nothing steps the world meanwhile, so nothing is taken in.
            for (int i = 0; i < sent; i++) await session.Server.SendBytesAsync(message);
        }
        catch (Exception e) when (e is WebSocketException or IOException or OperationCanceledException)
        {
            // The client dropped the connection while these went.
        }
        // Null means the client closed or dropped the connection. If it kept the connection open
        // in silence, this would time out and throw.
        Assert.Null(await session.Server.ReceiveOrCloseAsync());

        // The empty default lets the loop start with no lines. It then steps through the messages
        // that were taken in, up to the disconnected line that ends them.
        var lines = new List<string>();
        while (!lines.LastOrDefault("").StartsWith("disconnected")) lines.Add(session.Main.Next(session.Events));

        Assert.Equal("disconnected ConnectionLost 与服务器的连接已断开", lines[^1]);
        // Leaves out the disconnected line. At least one message must have been delivered, and at
        // most 199 of the 200, so the connection ended before all were taken in.
        Assert.InRange(lines.Count - 1, 1, sent - 1);
    }

    [Fact]
    public async Task Dispose_cancels_what_waits_and_runs_no_callback_that_was_still_on_its_way()
    {
        using var session = await ConnectAsync();
        var join = session.Client.JoinRoomAsync("r");
        await session.Server.ReceiveAsync();
        // Counted before After is sent, so waiting for one more means its callback sits in the
        // world's queue. WaitForPosted does not step, so it has not run yet.
        int before = session.Main.Posted;
        await session.Server.SendTextAsync(After);
        session.Main.WaitForPosted(before + 1);

        await session.Client.DisposeAsync();
        // Runs the frame that would have carried the queued callback; without it, the check for no
        // recorded line would prove nothing.
        session.Main.Step();

        // Canceled, not failed: disposing is the caller's own doing, so the waiting request does
        // not end with a RelayException.
        Assert.True(join.IsCanceled);
        Assert.False(session.Events.TryNext(out string line), $"Ran after Dispose: {line}");
        Assert.Null(await session.Server.ReceiveOrCloseAsync());
        Assert.False(session.Client.IsConnected);
    }
}
