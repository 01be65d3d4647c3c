using System.Net.WebSockets;
using Microsoft.Extensions.Logging;

namespace Quorrel.Relay.Tests;

/// <summary>Each test runs its own relay, configured for the way it drops connections.</summary>
public sealed class ConnectionDropTests
{
    [Fact]
    public async Task A_connection_that_misses_its_keep_alive_is_dropped_as_offline()
    {
        await using var relay = await TestRelay.StartAsync(
            "--Relay:KeepAliveIntervalMilliseconds=100", "--Relay:KeepAliveTimeoutMilliseconds=750");
        await using var room = await relay.RoomAsync(1);
        await using var silent = await TestClient.SilentJoinAsync(relay.Uri, room.Id);

        string silentId = (await room[0].NextAsync(RelayOps.PlayerEntered)).Player!.PlayerId;
        var offline = await room[0].NextAsync(RelayOps.PlayerOffline);
        Assert.Equal((silentId, room[0].Id), (offline.PlayerId, offline.OwnerId));
        // The one who answered its pings is still there.
        await room[0].ExpectQuietAsync();
    }

    [Fact]
    public async Task A_connection_whose_send_queue_overflows_is_dropped_as_offline()
    {
        await using var relay = await TestRelay.StartAsync("--Relay:SendQueueCapacity=4");
        await using var room = await relay.RoomAsync(1);
        await using var silent = await TestClient.SilentJoinAsync(relay.Uri, room.Id);
        string silentId = (await room[0].NextAsync(RelayOps.PlayerEntered)).Player!.PlayerId;

        // Fill the socket's buffers until the relay's queue for the silent one overflows.
        var flood = new RelayRequest { Op = RelayOps.SendCustomMessage, Text = new string('x', RelayLimits.CustomMessageBytes) };
        var offline = room[0].NextAsync(RelayOps.PlayerOffline);
        for (int sent = 0; !offline.IsCompleted && sent < 100_000; sent++)
            await room[0].SendAsync(flood);

        Assert.Equal(silentId, (await offline).PlayerId);
        Assert.Equal(1, relay.Log.Count(LogLevel.Information, "send queue is full"));
        await room[0].ExpectQuietAsync();
    }

    [Fact]
    public async Task Shutting_down_tells_every_connection_and_closes_it_cleanly()
    {
        var relay = await TestRelay.StartAsync();
        await using var room = await relay.RoomAsync(2);
        await using var unconnected = await TestClient.OpenAsync(relay.Uri);

        await relay.Host.StopAsync();

        foreach (var client in room.Clients.Append(unconnected))
        {
            var rest = await client.RestAsync();
            Assert.Equal(RelayErrorCode.ServerShutdown, Assert.Single(rest, m => m.Op == RelayOps.Disconnected).Code);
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
    public void Options_that_cannot_work_are_refused_at_start(string option)
    {
        var e = Assert.Throws<ArgumentException>(() => RelayHost.Create(["--urls", "http://127.0.0.1:0", option]));
        Assert.Contains(option[2..option.IndexOf('=')], e.Message);
    }
}
