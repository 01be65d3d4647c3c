/*
 * Checks how a device looks for a LAN host by listening on the discovery port, and what it does
 * when it hears one, hears junk or hears nothing. The tests mix two clocks: game time advances by
 * stepping the devices, while listens and datagrams take real time, so some waits use StepUntil
 * and others a Stopwatch with short sleeps. DiscoveryReceiver and Datagrams stand in for a
 * listening device, so that the broadcast can be read byte for byte.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quorrel.Game.Tests.Net;

// The search for a host and the host's broadcast, on 127.0.0.1 with this test's own ports.
public class LanSearchTests
{
    /// <summary>
    /// A plain socket on the discovery port. ReuseAddress has to be set before Bind, because the
    /// devices under test use the same port and the bind could otherwise fail.
    /// </summary>
    private static Socket DiscoveryReceiver(int port)
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        s.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        s.Bind(new IPEndPoint(IPAddress.Loopback, port));
        return s;
    }

    /// <summary>
    /// Drains what has already arrived and returns the running total in the list, not the number
    /// just read. Asking Available first keeps Receive from blocking, so callers can poll it in a
    /// loop.
    /// </summary>
    private static int Datagrams(Socket s, List<byte[]> into)
    {
        while (s.Available > 0)
        {
            var buffer = new byte[64];
            int n = s.Receive(buffer);
            into.Add(buffer[..n]);
        }
        return into.Count;
    }

    /// <summary>
    /// The receiver is open before the device starts to search, so the very first broadcast cannot
    /// be missed. The log then has to show the search, the failure to find a room and the start of
    /// the broadcast, in a device that heard no host.
    /// </summary>
    [Fact]
    public void Alone_after_three_silent_listens_a_device_hosts_and_broadcasts_the_key_at_once_and_every_two_seconds()
    {
        using var devices = new LanDevices();
        using var receiver = DiscoveryReceiver(devices.DiscoveryPort);
        var device = devices.Add();
        device.Command("createOrJoin", "");
        Assert.Equal("true", device.Query("searching", ""));
        // The first datagram goes in the frame the broadcast starts; the two seconds count from there.
        devices.StepUntil(() => device.Query("broadcasting", "") == "true", "the lone device broadcasts");

        string log = device.Query("log", "");
        Assert.Contains("<color=cyan>[LAN]</color> 开始自动搜索局域网房间...", log);
        Assert.Contains("<color=orange>[LAN]</color> 未找到任何可用房间 → 自动创建新房间并成为房主！", log);
        Assert.Contains("<color=green>[LAN]</color> 房主广播已启动，正在等待客户端连接...", log);
        Assert.DoesNotContain("成功发现房主", log);

        var got = new List<byte[]>();
        // Delivery of a datagram takes real time, whatever the game clock says, so this waits on a
        // Stopwatch and gives up after a minute.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Datagrams(receiver, got) == 0 && watch.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(5);
        Assert.Single(got); // the first went at once

        // Two seconds of game time, in frames that take no real time to speak of.
        devices.StepAll(110);
        // The pause lets a datagram sent too early reach the socket; without it the count could
        // still read 1 by luck.
        Thread.Sleep(100);
        Assert.Equal(1, Datagrams(receiver, got));
        devices.StepAll(15);
        watch.Restart();
        while (Datagrams(receiver, got) < 2 && watch.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(5);
        Assert.Equal(2, got.Count);
        devices.StepUntil(() => device.Query("isHost", "") == "true", "the lone device hosts");
        // The payload is compared in full, so a datagram with a byte more or less fails as well as
        // one with a wrong byte.
        Assert.All(got, d => Assert.Equal(new byte[] { 0x56, 0x4F, 0x52, 0x4E, 0x41, 0x58, 0x5F, 0x4C, 0x41, 0x4E }, d));
    }

    [Fact]
    public void A_searching_device_joins_the_host_it_hears()
    {
        using var devices = new LanDevices();
        var host = devices.Add();
        host.Command("host", "");
        // The joiner's settings are made after the host's port is known, and after the host is
        // seen to broadcast, so the search has something to hear.
        devices.LearnHostPort(host);
        devices.StepUntil(() => host.Query("broadcasting", "") == "true", "the host broadcasts");

        // Finding the host must end in a normal join: the second id block, no host role and the
        // World scene.
        var joiner = devices.Add(devices.PatientSearch());
        joiner.Command("createOrJoin", "");
        devices.StepUntil(() => joiner.Query("playerId", "") == "1000000", "the joiner gets its id");
        Assert.Contains("<color=green>[LAN]</color> 成功发现房主: 127.0.0.1", joiner.Query("log", ""));
        Assert.Equal("false", joiner.Query("isHost", ""));
        Assert.Equal("World", joiner.Query("scene", ""));
    }

    [Fact]
    public void Junk_on_the_discovery_port_does_not_keep_a_searching_device_from_the_host()
    {
        using var devices = new LanDevices();
        var host = devices.Add();
        host.Command("host", "");
        devices.LearnHostPort(host);
        devices.StepUntil(() => host.Query("broadcasting", "") == "true", "the host broadcasts");

        // One listen only: a junk datagram that ended it would make the joiner host.
        var joiner = devices.Add(devices.Settings(listenTimeoutMs: 20_000) + ";attempts=1");
        using var sender = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        var to = new IPEndPoint(IPAddress.Loopback, devices.DiscoveryPort);
        // Four shapes of junk: a text of eleven bytes, bytes that are not valid UTF-8, an empty
        // datagram and one of 1200 bytes.
        byte[][] junk = [Encoding.UTF8.GetBytes("VORNAX_LANX"), [0xFF, 0x00, 0x13], [], new byte[1200]];
        joiner.Command("createOrJoin", "");
        devices.StepUntil(() =>
        {
            // Sent again whenever the condition is checked, so that junk keeps arriving between
            // the host's broadcasts.
            foreach (var d in junk) sender.SendTo(d, to);
            return joiner.Query("playerId", "") == "1000000";
        }, "the joiner finds the host through the junk");
        Assert.Equal("false", joiner.Query("isHost", ""));
        Assert.Contains("<color=green>[LAN]</color> 成功发现房主: 127.0.0.1", joiner.Query("log", ""));
        Assert.DoesNotContain("未找到任何可用房间", joiner.Query("log", ""));
    }

    [Fact]
    public void A_datagram_that_is_not_exactly_the_key_is_never_answered()
    {
        using var devices = new LanDevices();
        // No host runs here, so the listens have to time out; 400 ms keeps that short while still
        // leaving time for the wrong datagrams to come in.
        var device = devices.Add(devices.Settings(listenTimeoutMs: 400));
        using var sender = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Eleven bytes, one more than the ten the broadcast carries.
        var wrong = Encoding.UTF8.GetBytes("VORNAX_LANX");
        var to = new IPEndPoint(IPAddress.Loopback, devices.DiscoveryPort);
        device.Command("createOrJoin", "");
        devices.StepUntil(() =>
        {
            // Repeated on each check so that the wrong text arrives during the listens. Ending up
            // as host, with no line about a host found, shows that it was not taken for one.
            sender.SendTo(wrong, to);
            return device.Query("isHost", "") == "true";
        }, "the device gives up on the wrong key and hosts");
        Assert.DoesNotContain("成功发现房主", device.Query("log", ""));
    }

    [Fact]
    public void Two_devices_that_search_together_both_host()
    {
        using var devices = new LanDevices();
        var a = devices.Add();
        var b = devices.Add();
        a.Command("createOrJoin", "");
        b.Command("createOrJoin", "");
        // Each listen is heard out before either device steps on, so neither can hear the other's first broadcast.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // StepUntil is not used here because the order matters: wait in real time until neither
        // device listens, then step both together. Stepping while one still listened could let it
        // hear the other's new broadcast and join instead of hosting.
        while (a.Query("isHost", "") != "true" || b.Query("isHost", "") != "true")
        {
            // Ends a stuck search after two minutes and puts the devices' logs in the failure
            // message.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(120), devices.Logs());
            while (a.Query("listening", "") == "true" || b.Query("listening", "") == "true") Thread.Sleep(2);
            devices.StepAll();
        }
        Assert.DoesNotContain("成功发现房主", a.Query("log", "") + b.Query("log", ""));
    }
}
