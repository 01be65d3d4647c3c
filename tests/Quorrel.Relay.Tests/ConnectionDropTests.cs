/*
 * Checks how the relay ends connections: missed keep-alives, a full send queue, too high a rate
 * and its own shutdown, and also how its host binds a port and checks its options. The drop tests
 * follow one pattern: a room is opened, one member misbehaves, and the others must hear
 * PlayerOffline and carry on. What a member receives is read in order with NextAsync, so an
 * unexpected message in between makes a test fail.
 */
using System.Net.WebSockets;
using Microsoft.Extensions.Logging;

namespace Quorrel.Relay.Tests;

/// <summary>Each test runs its own relay, configured for the way it drops connections.</summary>
public sealed class ConnectionDropTests
{
    [Fact]
    public async Task A_connection_that_misses_its_keep_alive_is_dropped_as_offline()
    {
        // Pings go out every 100 ms and may stay unanswered for 750 ms, so the drop comes quickly.
        await using var relay = await TestRelay.StartAsync(
            "--Relay:KeepAliveIntervalMilliseconds=100", "--Relay:KeepAliveTimeoutMilliseconds=750");
        await using var room = await relay.RoomAsync(1);
        await using var silent = await TestClient.SilentJoinAsync(relay.Uri, room.Id);

        // The silent member's id is learnt from what the room's owner is told when it enters.
        string silentId = (await room[0].NextAsync(RelayOps.PlayerEntered)).Player!.PlayerId;
        var offline = await room[0].NextAsync(RelayOps.PlayerOffline);
        Assert.Equal((silentId, room[0].Id), (offline.PlayerId, offline.OwnerId));
        // The one who answered its pings is still there.
        await room[0].ExpectQuietAsync();
    }

    /// <summary>Rates far above the flood, so that only the queue's limits are tried.</summary>
    private static readonly string[] Unthrottled = ["--Relay:MessagesPerSecond=100000000", "--Relay:BytesPerSecond=2000000000"];

    /// <summary>
    /// One row limits the queue by number of messages, the other by bytes; the outcome must be the
    /// same.
    /// </summary>
    [Theory]
    [InlineData("--Relay:SendQueueCapacity=4")]
    [InlineData("--Relay:SendQueueBytes=65536")]
    public async Task A_connection_whose_send_queue_overflows_in_messages_or_bytes_is_dropped_as_offline(string limit)
    {
        await using var relay = await TestRelay.StartAsync([limit, .. Unthrottled]);
        await using var room = await relay.RoomAsync(1);
        await using var silent = await TestClient.SilentJoinAsync(relay.Uri, room.Id);
        string silentId = (await room[0].NextAsync(RelayOps.PlayerEntered)).Player!.PlayerId;

        // Fill the socket's buffers until the relay's queue for the silent one overflows.
        var flood = new RelayRequest { Op = RelayOps.SendCustomMessage, Text = new string('x', RelayLimits.CustomMessageBytes) };
        // The wait begins before the flood, so the loop can stop as soon as the drop is reported.
        // The count of 100,000 only keeps it from running for ever if no drop comes.
        var offline = room[0].NextAsync(RelayOps.PlayerOffline);
        for (int sent = 0; !offline.IsCompleted && sent < 100_000; sent++)
            await room[0].SendAsync(flood);

        Assert.Equal(silentId, (await offline).PlayerId);
        Assert.Equal(1, relay.Log.Count(LogLevel.Information, "send queue is full"));
        await room[0].ExpectQuietAsync();
    }

    /// <summary>
    /// Builds both the message to send and the text to expect, so Numbered(3, "pp") stands for
    /// "3|pp" on both sides. The number exposes lost or reordered messages.
    /// </summary>
    private static RelayRequest Numbered(int i, string padding = "") => new() { Op = RelayOps.SendCustomMessage, Text = $"{i}|{padding}" };

    [Fact]
    public async Task A_burst_over_the_rate_is_only_slowed_and_arrives_whole_and_in_order()
    {
        // Thirty messages at 20 a second are 1.5 seconds' worth, less than the 2000 ms after which
        // a sender held back is dropped.
        await using var relay = await TestRelay.StartAsync("--Relay:MessagesPerSecond=20", "--Relay:ThrottleDropMilliseconds=2000");
        await using var room = await relay.RoomAsync(2);
        for (int i = 0; i < 30; i++)
            await room[0].SendAsync(Numbered(i));

        for (int i = 0; i < 30; i++)
            Assert.Equal(Numbered(i).Text, (await room[1].NextAsync(RelayOps.CustomMessage)).Text);
        // The sender, too, must have had no notice and no news of anybody leaving.
        await room[0].ExpectQuietAsync();
        await room[1].ExpectQuietAsync();
    }

    [Theory]
    [InlineData("--Relay:MessagesPerSecond=20", 0)]
    [InlineData("--Relay:BytesPerSecond=65536", 4000)]
    public async Task A_connection_that_keeps_over_its_rate_is_held_back_then_closed_with_a_notice_and_the_room_carries_on(string rate, int size)
    {
        await using var relay = await TestRelay.StartAsync(rate, "--Relay:ThrottleDropMilliseconds=1000");
        await using var room = await relay.RoomAsync(3);
        var padding = new string('p', size);
        // Sends in the background, because the relay holds the sender back and a send may block
        // while the test reads at the other end. A thousand messages are far more than the rate
        // lets through in the 1000 ms allowed. They are addressed to room[1] alone, so room[2]
        // sees only the departure.
        var sending = Task.Run(async () =>
        {
            try
            {
                for (int i = 0; i < 1000; i++)
                    await room[0].SendAsync(Numbered(i, padding) with { Receivers = [room[1].Id] });
            }
            catch (Exception e) when (e is WebSocketException or ObjectDisposedException or InvalidOperationException)
            {
                // Closed mid-send.
            }
        });

        // What was let through came in order, far less than was sent, and then the sender went.
        int received = 0;
        RelayMessage next;
        // The first message of another kind ends the loop and must be the sender's departure, with
        // nothing in between.
        while ((next = await room[1].NextAsync()).Op == RelayOps.CustomMessage)
            Assert.Equal(Numbered(received++, padding).Text, next.Text);
        Assert.Equal((RelayOps.PlayerOffline, room[0].Id), (next.Op, next.PlayerId));
        // In the byte row, one second's 65536 bytes hold about 16 messages of 4000 characters; the
        // upper bound is far below the 1000 that were tried.
        Assert.InRange(received, 16, 200);

        var notice = Assert.Single(await room[0].RestAsync(), m => m.Op == RelayOps.Disconnected);
        Assert.Equal((RelayErrorCode.TooManyMessages, RelayErrors.Message(RelayErrorCode.TooManyMessages)), (notice.Code, notice.Message));
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, room[0].CloseStatus);
        Assert.Equal(1, relay.Log.Count(LogLevel.Warning, $"Closing player {room[0].Id}: over"));
        // Joins the background task, so that a failure other than the expected ones reaches the
        // test.
        await sending.WaitAsync(TestClient.Wait);
        Assert.Equal(room[0].Id, (await room[2].NextAsync(RelayOps.PlayerOffline)).PlayerId);
        await room[2].OkAsync(new RelayRequest { Op = RelayOps.SendCustomMessage, Text = "still here" });
        Assert.Equal("still here", (await room[1].NextAsync(RelayOps.CustomMessage)).Text);
    }

    [Fact]
    public async Task Shutting_down_tells_every_connection_and_closes_it_cleanly()
    {
        // Disposed by hand at the end, since the test stops the host itself while the clients are
        // still open.
        var relay = await TestRelay.StartAsync();
        await using var room = await relay.RoomAsync(2);
        // This one has a socket but never sent Connect; it must get the notice as well.
        await using var unconnected = await TestClient.OpenAsync(relay.Uri);

        await relay.Host.StopAsync();

        foreach (var client in room.Clients.Append(unconnected))
        {
            var rest = await client.RestAsync();
            Assert.Equal(RelayErrorCode.ServerShutdown, Assert.Single(rest, m => m.Op == RelayOps.Disconnected).Code);
            // The notice is all that arrives: members are not told that the others went offline
            // while everyone is being closed.
            Assert.Equal([RelayOps.Disconnected], rest.Select(m => m.Op));
            Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, client.CloseStatus);
        }
        await relay.DisposeAsync();
    }
}

public sealed class HostTests
{
    [Fact]
    public async Task Port_0_binds_a_free_port_that_is_logged_and_readable()
    {
        // The URI must carry the port that was really bound, the same one as in the log.
        await using var relay = await TestRelay.StartAsync();
        Assert.NotEqual(0, relay.Uri.Port);
        Assert.Equal(("ws", "127.0.0.1", RelayLimits.Path), (relay.Uri.Scheme, relay.Uri.Host, relay.Uri.AbsolutePath));
        Assert.Equal(1, relay.Log.Count(LogLevel.Information, $"Relay listening on http://127.0.0.1:{relay.Uri.Port}/"));
    }

    [Theory]
    [InlineData("--Relay:TickMilliseconds=0")]
    [InlineData("--Relay:SendQueueCapacity=-1")]
    [InlineData("--Relay:MessageBytes=0")]
    [InlineData("--Relay:NameCharacters=15")]
    [InlineData("--Relay:MaxConnections=0")]
    [InlineData("--Relay:SendQueueBytes=1000")]
    [InlineData("--Relay:BytesPerSecond=1000")]
    [InlineData("--Relay:FrameInputBytesPerTick=1000")]
    [InlineData("--Relay:ThrottleDropMilliseconds=0")]
    public void Options_that_cannot_work_are_refused_at_start(string option)
    {
        // Create itself throws, before anything listens. The slice cuts
        // "--Relay:TickMilliseconds=0" down to "Relay:TickMilliseconds", so the message has to
        // name the option at fault.
        var e = Assert.Throws<ArgumentException>(() => RelayHost.Create(["--urls", "http://127.0.0.1:0", option]));
        Assert.Contains(option[2..option.IndexOf('=')], e.Message);
    }
}
