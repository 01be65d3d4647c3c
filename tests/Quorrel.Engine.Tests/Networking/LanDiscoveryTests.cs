/*
 * Tests how a host announces itself on the local network and how a listener recognises it. The
 * broadcaster sends a fixed tag as a datagram, and the listener waits for one that matches it byte
 * for byte, counting the others as ignored until its time runs out. Listen does this on a worker
 * and posts its result to an inbox, so the callback runs on whichever thread drains that inbox;
 * Receive does the same wait on the calling thread.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quorrel.Engine.Networking.Lan;
using Quorrel.Tests.Shared;

namespace Quorrel.Engine.Tests.Networking;

/// <summary>The discovery datagram and the one-datagram listen, on 127.0.0.1 only.</summary>
public sealed class LanDiscoveryTests
{
    private static readonly byte[] Tag = Encoding.UTF8.GetBytes("VORNAX_LAN");

    private static LanSettings Settings(int port, int timeoutMs = 10_000)
    {
        var s = LanRig.Settings();
        s.DiscoveryPort = port;
        s.ListenTimeoutMs = timeoutMs;
        return s;
    }

    [Fact]
    public void The_broadcaster_sends_exactly_the_tag_bytes_to_the_configured_address_and_port()
    {
        int port = FreePort.Udp();
        using var receiver = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = 10_000 };
        // Bound before anything is sent, since UDP doesn't keep datagrams for a port nobody has
        // open. The receive timeout turns a lost one into a failure instead of a hang.
        receiver.Bind(new IPEndPoint(IPAddress.Loopback, port));
        using var broadcaster = LanBroadcaster.Open(Settings(port), Tag);
        Assert.Equal(new IPEndPoint(IPAddress.Loopback, port), broadcaster.Target);

        for (int i = 0; i < 2; i++)
        {
            Assert.True(broadcaster.Send());
            // Larger than the ten-byte tag, so a terminator or any other extra byte would show up
            // in the comparison.
            var buffer = new byte[64];
            int n = receiver.Receive(buffer);
            Assert.Equal([0x56, 0x4F, 0x52, 0x4E, 0x41, 0x58, 0x5F, 0x4C, 0x41, 0x4E], buffer[..n]);
        }
    }

    [Fact]
    public void The_broadcaster_refuses_an_address_that_is_not_ipv4()
    {
        var s = Settings(FreePort.Udp());
        s.BroadcastAddress = "not-an-address";
        Assert.Throws<FormatException>(() => LanBroadcaster.Open(s, Tag));
    }

    /// <summary>
    /// Near misses: one character too many, one too few, the wrong case, a leading byte order mark,
    /// which adds three bytes in UTF-8, a 210-byte text that begins with the tag, and an empty
    /// datagram.
    /// </summary>
    public static TheoryData<string> NotTheKey => new()
    {
        "VORNAX_LANX",
        "VORNAX_LA",
        "vornax_lan",
        "\uFEFFVORNAX_LAN",
        "VORNAX_LAN" + new string('X', 200),
        "",
    };

    /// <summary>Listens on a worker while sending the datagrams again and again; the result as the inbox hands it over.</summary>
    private static async Task<LanDiscoveryResult> ListenWhileSending(int timeoutMs, params string[] payloads)
    {
        int port = FreePort.Udp();
        // The worker enqueues and the test dequeues, so the queue has to stand use from two
        // threads.
        var inbox = new ConcurrentQueue<Action>();
        LanDiscoveryResult? result = null;
        int? ranOn = null;
        var listen = LanDiscoveryListener.Listen(Settings(port, timeoutMs), Tag, inbox.Enqueue, r =>
        {
            result = r;
            ranOn = Environment.CurrentManagedThreadId;
        });

        // The listener binds on its worker; send until it has finished.
        using var sender = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        var datagrams = payloads.Select(Encoding.UTF8.GetBytes).ToArray();
        // Datagrams sent before the worker has bound are lost, so the whole set is repeated about
        // every 20 ms until the listen ends.
        while (!listen.IsCompleted)
        {
            foreach (var d in datagrams) sender.SendTo(d, new IPEndPoint(IPAddress.Loopback, port));
            await Task.Delay(20);
        }
        await listen;

        Assert.Null(result); // posted, not run on the worker
        Assert.True(inbox.TryDequeue(out var post));
        // Read after the awaits, because the method may continue on another thread than the one it
        // started on.
        int drainer = Environment.CurrentManagedThreadId;
        post();
        Assert.Equal(drainer, ranOn);
        return result!.Value;
    }

    [Theory]
    [MemberData(nameof(NotTheKey))]
    public async Task A_datagram_that_is_not_exactly_the_key_is_ignored_and_the_listen_runs_to_its_time_out(string payload)
    {
        // Long enough that the worker binds and hears a copy however loaded the machine is.
        var result = await ListenWhileSending(3000, payload);
        Assert.Equal(LanListenOutcome.TimedOut, result.Outcome);
        Assert.Null(result.HostAddress);
        // At least one ignored datagram proves the payload was heard and rejected; without this, a
        // listener that received nothing would pass too.
        Assert.True(result.Ignored >= 1, $"ignored {result.Ignored}");
    }

    [Fact]
    public async Task The_key_is_found_among_junk_and_names_its_sender()
    {
        // The junk goes out ahead of the key in each round, so the listener has to carry on past
        // datagrams that don't match.
        var result = await ListenWhileSending(10_000, "junk", "VORNAX_LANX", "", "VORNAX_LAN");
        Assert.Equal(LanListenOutcome.Found, result.Outcome);
        Assert.Equal("127.0.0.1", result.HostAddress);
    }

    [Fact]
    public void A_silent_listen_times_out()
    {
        var r = LanDiscoveryListener.Receive("127.0.0.1", FreePort.Udp(), 100, Tag);
        Assert.Equal(new LanDiscoveryResult(LanListenOutcome.TimedOut, null, 0), r);
    }

    [Fact]
    public async Task Two_listeners_share_the_discovery_port()
    {
        int port = FreePort.Udp();
        // The barrier releases both tasks together, so their 300 ms waits overlap and the port is
        // really held twice at once.
        using var start = new Barrier(2);
        var both = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
        {
            start.SignalAndWait();
            return LanDiscoveryListener.Receive("127.0.0.1", port, 300, Tag);
        })).ToArray();
        var results = await Task.WhenAll(both);
        // Timing out is the success here: both listeners were able to bind and wait for the full
        // time.
        Assert.All(results, r => Assert.Equal(LanListenOutcome.TimedOut, r.Outcome));
    }
}
