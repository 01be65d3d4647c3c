/*
 * Runs TcpDelayProxy over real loopback sockets, first against a plain echo server and then in
 * front of a test relay. The echo tests check that the delay applies each way, that bytes keep
 * their order and that a half-close travels through the proxy and back. The relay test sends one
 * client through the proxy while the room's own clients are set up by the test relay, then cuts
 * that link and watches what the others are told. Reads through ReadExactlyAsync are bounded by
 * TestClient.Wait, so a stalled stream fails the test instead of hanging it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Quorrel.Tests.Shared;

namespace Quorrel.Relay.Tests;

public sealed class TcpDelayProxyTests
{
    /// <summary>Echoes every byte of every connection back until the other side ends.</summary>
    private sealed class EchoServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port, so Port can be read only after Start has
        /// bound the listener.
        /// </summary>
        private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);

        public EchoServer()
        {
            m_listener.Start();
            _ = Task.Run(async () =>
            {
                while (true)
                {
                    TcpClient client;
                    // Stop in Dispose makes the pending accept throw, and that is how this loop
                    // ends.
                    try { client = await m_listener.AcceptTcpClientAsync(); }
                    catch (Exception) { return; }
                    // Each connection is copied on its own task, so one that stays open does not
                    // hold up the next accept.
                    _ = Task.Run(async () =>
                    {
                        using (client)
                        {
                            try { await client.GetStream().CopyToAsync(client.GetStream()); }
                            catch (Exception) { }
                        }
                    });
                }
            });
        }

        public int Port => ((IPEndPoint)m_listener.LocalEndpoint).Port;

        public void Dispose() => m_listener.Stop();
    }

    private static async Task<TcpClient> ConnectAsync(TcpDelayProxy proxy)
    {
        var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, proxy.Port);
        return client;
    }

    private static async Task<byte[]> ReadExactlyAsync(Stream stream, int count)
    {
        var bytes = new byte[count];
        using var timeout = new CancellationTokenSource(TestClient.Wait);
        // One read may return only part of the data, so this loops until count bytes are in; it
        // throws if the stream ends early or the timeout cancels it.
        await stream.ReadExactlyAsync(bytes, timeout.Token);
        return bytes;
    }

    [Fact]
    public async Task Bytes_arrive_whole_in_order_and_no_sooner_than_the_least_delay_each_way()
    {
        using var echo = new EchoServer();
        using var proxy = new TcpDelayProxy(echo.Port, seed: 7, minDelayMs: 50, maxDelayMs: 150);
        using var client = await ConnectAsync(proxy);
        var stream = client.GetStream();

        var clock = Stopwatch.StartNew();
        await stream.WriteAsync(new byte[] { 255 });
        Assert.Equal([255], await ReadExactlyAsync(stream, 1));
        // The echo crosses the proxy twice, each time held for at least 50 ms, so 2 x 50 = 100 ms
        // is the floor.
        Assert.True(clock.ElapsedMilliseconds >= 100, $"round trip {clock.ElapsedMilliseconds} ms");

        // Many small writes, each with its own drawn delay, still come back as one unbroken stream.
        var sent = Enumerable.Range(0, 2000).Select(i => (byte)i).ToArray();
        // 200 writes of 10 bytes; the values wrap at 256, so a swapped or lost chunk shows up as a
        // mismatch.
        for (int i = 0; i < sent.Length; i += 10)
            await stream.WriteAsync(sent.AsMemory(i, 10));
        Assert.Equal(sent, await ReadExactlyAsync(stream, sent.Length));
        Assert.Equal(1, proxy.LinkCount);
    }

    [Fact]
    public async Task An_ended_stream_ends_at_the_far_side_too()
    {
        using var echo = new EchoServer();
        using var proxy = new TcpDelayProxy(echo.Port, seed: 1, minDelayMs: 0, maxDelayMs: 20);
        using var client = await ConnectAsync(proxy);
        var stream = client.GetStream();
        await stream.WriteAsync(new byte[] { 1, 2, 3 });
        // Only the sending half closes. The proxy passes the end on, the echo server's copy
        // finishes and closes its side, and that end comes back as the zero-byte read below, after
        // the three bytes.
        client.Client.Shutdown(SocketShutdown.Send);

        Assert.Equal([1, 2, 3], await ReadExactlyAsync(stream, 3));
        using var timeout = new CancellationTokenSource(TestClient.Wait);
        Assert.Equal(0, await stream.ReadAsync(new byte[1], timeout.Token));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_cut_link_makes_its_relay_client_offline_and_leaves_the_others_alone(bool silent)
    {
        await using var relay = await TestRelay.StartAsync(
            "--Relay:KeepAliveIntervalMilliseconds=100", "--Relay:KeepAliveTimeoutMilliseconds=750");
        // Two crossings take about 300 ms at most, well under the 750 ms keep-alive timeout, so
        // the delay by itself should not look like a dead link.
        using var proxy = new TcpDelayProxy(relay.Uri.Port, seed: 3, minDelayMs: 50, maxDelayMs: 150);
        await using var room = await relay.RoomAsync(2);
        var through = new UriBuilder(relay.Uri) { Port = proxy.Port }.Uri;
        await using var far = await TestClient.ConnectAsync(through);
        await far.OkAsync(new RelayRequest { Op = RelayOps.JoinRoom, RoomId = room.Id });
        foreach (var near in room.Clients)
            Assert.Equal(far.Id, (await near.NextAsync(RelayOps.PlayerEntered)).Player!.PlayerId);

        await room[0].SendAsync(new RelayRequest { Op = RelayOps.SendCustomMessage, Text = "across", Receivers = [far.Id] });
        Assert.Equal("across", (await far.NextAsync(RelayOps.CustomMessage)).Text);

        // Link 0 is the far client's, the first connection this proxy accepted; the messages
        // already exchanged show that it is registered. With silent true no socket closes, so the
        // relay has only its keep-alive to go by.
        proxy.Cut(0, silent);

        foreach (var near in room.Clients)
        {
            var offline = await near.NextAsync(RelayOps.PlayerOffline);
            Assert.Equal((far.Id, room[0].Id), (offline.PlayerId, offline.OwnerId));
        }
        await room[1].SendAsync(new RelayRequest { Op = RelayOps.SendCustomMessage, Text = "still here" });
        Assert.Equal("still here", (await room[0].NextAsync(RelayOps.CustomMessage)).Text);
    }
}
