/*
 * Feeds hand-built wire bytes to the LAN transport and checks how refusals are handled, on the
 * server side and on the client side. The two theories look a message up by name, send it and then
 * a valid call on the same ordered channel; once the valid call shows up, the bad one has already
 * been dealt with, so the log, the counters and the probe can be checked. The remaining tests
 * cover volume: junk below the per-second limit, junk above it, and repeated connection attempts
 * with a wrong tag. Log capture starts after the setup in each test, because the assertions count
 * "[LAN]" entries exactly or within a range.
 */
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Networking.Lan;
using K = Quorrel.Engine.Networking.Lan.LanMessageKind;

namespace Quorrel.Engine.Tests.Networking;

/// <summary>
/// What a hostile peer may send: each message is dropped with one "[LAN]" line, counted, changes nothing,
/// and the same connection's next good message still works.
/// </summary>
public sealed class LanMalformedInputTests
{
    /// <summary>
    /// The payload alone passes the limit by 1000 bytes, so the size of the header in front of it
    /// does not matter.
    /// </summary>
    private const int Oversized = LanTransport.MaxMessageBytes + 1000;

    // The server's probe is object 1 (the first spawn); calls 0, 3 and 5 go to it, 1, 2 and 4 from it.
    private static readonly Dictionary<string, byte[]> ToServer = new()
    {
        ["unknown kind"] = [0x7F, 1, 0, 0, 0],
        ["truncated header"] = [(byte)K.ServerCall, 1, 0],
        ["truncated argument"] = RawLanPeer.Call(K.ServerCall, 1, 0, w => w.WriteUInt16(5)),
        ["block longer than the message"] = RawLanPeer.Call(K.ServerCall, 1, 3, w => { w.WriteInt32(1000); w.WriteInt32(0); }),
        ["negative block length"] = RawLanPeer.Call(K.ServerCall, 1, 3, w => w.WriteInt32(-5)),
        ["oversized"] = RawLanPeer.Call(K.ServerCall, 1, 3, w => w.WriteBytes(new byte[Oversized])),
        ["server-to-client kind"] = RawLanPeer.Call(K.ClientCall, 1, 2, w => w.WriteInt32(1)),
        ["server-to-client call"] = RawLanPeer.Call(K.ServerCall, 1, 1, w => { w.WriteInt32(0); w.WriteInt32(1); }),
        ["spawn from a client"] = RawLanPeer.Message(K.Spawn, w => { w.WriteUInt32(9); w.WriteString(ProbeObject.Template); w.WriteByte(0); }),
        ["unknown object"] = RawLanPeer.Call(K.ServerCall, 99, 0, w => w.WriteInt32(1)),
        ["unknown call"] = RawLanPeer.Call(K.ServerCall, 1, 77, w => w.WriteInt32(1)),
    };

    /// <summary>
    /// Only the names go to the theory; the test looks the bytes up again, so a failing case is
    /// reported by its name.
    /// </summary>
    public static TheoryData<string> ToServerCases => new(ToServer.Keys);

    [Theory]
    [MemberData(nameof(ToServerCases))]
    public void The_server_drops_a_bad_message_from_a_client_and_keeps_the_connection(string name)
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        var probe = rig.Spawn();
        using var rogue = RawLanPeer.Client(rig, rig.Port, LanRig.Settings().ConnectionTag);
        // The host's own client is the first connection, so the raw peer is the second, at index
        // 1.
        rig.PumpUntil(() => host.Server.Connections.Count == 2 && rogue.Peer != null, "the raw client connects");
        int rogueNumber = host.Server.Connections[1].Number;
        // The check below is on the difference, so refusals counted before this point do not
        // matter.
        long refusedBefore = host.RefusedMessages;

        using var log = Log.Capture();
        rogue.Send(ToServer[name]);
        // Sent on the same reliable ordered channel, so it cannot overtake the bad message.
        rogue.Send(RawLanPeer.Call(K.ServerCall, 1, 0, w => w.WriteInt32(99)));
        rig.PumpUntil(() => probe.ServerReceived.Count == 1 && probe.Relayed.Count == 1, "the good call after it arrives and is relayed");

        Assert.Equal((rogueNumber, 99), probe.ServerReceived[0]);
        Assert.True(log.Entries.Count(e => e.Area == "LAN") == 1, string.Join("\n", log.Entries));
        Assert.Equal(refusedBefore + 1, host.RefusedMessages);
        // Call 3 counts a block only after reading it, so zero means that none of the bad block
        // lengths got through the read.
        Assert.Equal(0, probe.BlocksReceived);
        Assert.Equal((rogueNumber, 99), probe.Relayed[0]);
        // Still only the probe: the spawn sent by a client made no object on the server.
        Assert.Single(host.Server.Objects);
    }

    /// <summary>
    /// The 5 is the connection number the client takes on, which the client test checks again after
    /// the bad message.
    /// </summary>
    private static byte[] Welcome() => RawLanPeer.Message(K.Welcome, w => { w.WriteInt32(5); w.WriteInt32(-1); });

    /// <summary>
    /// Builds a spawn whose collections are all empty. Kinds 1, 2 match what ProbeObject adds, a
    /// list and then a dictionary, so passing 1 alone gives a spawn that differs from the template.
    /// </summary>
    private static byte[] Spawn(uint id, string template, params byte[] collectionKinds) => RawLanPeer.Message(K.Spawn, w =>
    {
        w.WriteUInt32(id);
        w.WriteString(template);
        w.WriteByte((byte)collectionKinds.Length);
        foreach (var kind in collectionKinds)
        {
            w.WriteByte(kind);
            // A count of zero, with no entries after it.
            w.WriteInt32(0);
        }
    });

    private static readonly Dictionary<string, byte[]> ToClient = new()
    {
        ["unknown kind"] = [0x7F],
        ["oversized"] = RawLanPeer.Call(K.ClientCall, 1, 4, w => { w.WriteInt32(0); w.WriteBytes(new byte[Oversized]); }),
        ["truncated argument"] = RawLanPeer.Call(K.ClientCall, 1, 2, w => w.WriteUInt16(5)),
        ["client-to-server kind"] = RawLanPeer.Call(K.ServerCall, 1, 0, w => w.WriteInt32(1)),
        ["client-to-server call"] = RawLanPeer.Call(K.ClientCall, 1, 0, w => w.WriteInt32(1)),
        ["unknown object"] = RawLanPeer.Call(K.ClientCall, 9, 2, w => w.WriteInt32(1)),
        ["unregistered template"] = Spawn(2, "Test/Unknown"),
        ["spawn with a count beyond its bytes"] = RawLanPeer.Message(K.Spawn, w =>
        {
            // Object 2 is not in use, so the message cannot be refused as a second spawn of object
            // 1.
            w.WriteUInt32(2);
            w.WriteString(ProbeObject.Template);
            w.WriteByte(2);
            w.WriteByte(1);
            // Claims 1000 entries for the first collection while only four more bytes follow.
            w.WriteInt32(1000);
            w.WriteInt32(0);
        }),
        ["spawn whose collections differ from the template"] = Spawn(2, ProbeObject.Template, 1),
        ["second spawn of an object"] = Spawn(1, ProbeObject.Template, 1, 2),
        ["list change out of range"] = RawLanPeer.Message(K.ListChange, w =>
        {
            w.WriteUInt32(1);
            w.WriteByte(0);
            w.WriteByte((byte)LanListOp.RemoveAt);
            // Index 3 in a list that the greeting left empty.
            w.WriteInt32(3);
            w.WriteInt32(0);
        }),
        ["list change to the dictionary"] = RawLanPeer.Message(K.ListChange, w =>
        {
            w.WriteUInt32(1);
            // Collection 1 is the dictionary, since ProbeObject adds it second; the list is
            // collection 0.
            w.WriteByte(1);
            w.WriteByte((byte)LanListOp.Add);
            w.WriteInt32(0);
            w.WriteInt32(0);
        }),
        ["text that is not UTF-8"] = RawLanPeer.Message(K.DictionaryChange, w =>
        {
            w.WriteUInt32(1);
            w.WriteByte(1);
            w.WriteByte((byte)LanDictionaryOp.Set);
            // The key is written by hand as a length of 2 and then 0xFF 0xFE, bytes that cannot
            // occur in UTF-8. The value after it is well formed, so only the key is at fault.
            w.WriteUInt16(2);
            w.WriteByte(0xFF);
            w.WriteByte(0xFE);
            w.WriteString("v");
        }),
        ["despawn of an unknown object"] = RawLanPeer.Message(K.Despawn, w => w.WriteUInt32(9)),
        ["second welcome"] = Welcome(),
    };

    public static TheoryData<string> ToClientCases => new(ToClient.Keys);

    [Theory]
    [MemberData(nameof(ToClientCases))]
    public void A_client_drops_a_bad_message_from_its_server_and_keeps_the_connection(string name)
    {
        using var rig = new LanRig();
        // The greeting goes out as soon as the client connects: the welcome first, then object 1
        // with the probe's two collections. This rig has no host, so the client is started on the
        // raw peer's port.
        using var rogue = RawLanPeer.Server(rig, Welcome(), Spawn(1, ProbeObject.Template, 1, 2));
        var client = rig.Device();
        client.Client.Start("127.0.0.1", rogue.Port);
        rig.PumpUntil(() => client.Client.IsStarted && rig.Made(client).Count == 1, "the client is welcomed and mirrors the object");
        var replica = rig.Made(client)[0];

        using var log = Log.Capture();
        rogue.Send(ToClient[name]);
        // Call 2 on object 1 is valid, and its arrival proves that the connection and the replica
        // outlived the bad message.
        rogue.Send(RawLanPeer.Call(K.ClientCall, 1, 2, w => w.WriteInt32(99)));
        rig.PumpUntil(() => replica.Calls2.Count == 1, "the good call after it arrives");

        Assert.Equal(99, replica.Calls2[0].Value);
        Assert.True(log.Entries.Count(e => e.Area == "LAN") == 1, string.Join("\n", log.Entries));
        Assert.Equal(1, client.RefusedMessages);
        Assert.Equal(5, client.Client.ConnectionNumber);
        // Object 1 alone is left: the spawns of object 2 made nothing, and the despawn of object 9
        // removed nothing.
        Assert.Equal(1u, Assert.Single(client.Client.Replicas).NetworkId);
        Assert.Empty(replica.List);
        Assert.Equal(0, replica.Dict.Count);
        // Call 4 counts a frame only after reading it, so the oversized one never got that far.
        Assert.Equal(0, replica.FramesReceived);
    }

    [Fact]
    public void Bad_messages_under_the_limit_log_about_a_line_a_second_and_keep_the_connection()
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        var probe = rig.Spawn();
        using var rogue = RawLanPeer.Client(rig, rig.Port, LanRig.Settings().ConnectionTag);
        rig.PumpUntil(() => host.Server.Connections.Count == 2 && rogue.Peer != null, "the raw client connects");

        using var log = Log.Capture();
        // Half the limit, so the peer stays connected even if all of them fall within one second.
        int bad = host.Settings.MaxRefusalsPerSecond / 2;
        for (int i = 0; i < bad; i++) rogue.Peer!.Send([0x7F], LiteNetLib.DeliveryMethod.ReliableOrdered);
        rogue.Send(RawLanPeer.Call(K.ServerCall, 1, 0, w => w.WriteInt32(99)));
        // Order is kept, so by now all the bad messages before the good call have been counted.
        rig.PumpUntil(() => probe.ServerReceived.Count == 1, "the good call after them arrives");
        Assert.Equal(bad, host.RefusedMessages);
        // The rest are told as one count once their second is over.
        rig.PumpUntil(() => log.Entries.Any(e => e.Message.Contains($"Dropped {bad - 1} more messages from connection 1")), "the count of the rest is told");
        // One line for the first refusal and one for the count of the rest, which is why that
        // count is bad - 1.
        Assert.Equal(2, log.Entries.Count(e => e.Area == "LAN"));
        Assert.Equal(2, host.Server.Connections.Count);
    }

    [Fact]
    public void A_peer_that_keeps_sending_refused_messages_is_disconnected_and_an_honest_one_keeps_its_calls()
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        var probe = rig.Spawn();
        var honest = rig.Join();
        rig.PumpUntil(() => rig.Made(honest).Count == 1, "the honest client mirrors the probe");
        var mirror = rig.Made(honest)[0];
        using var rogue = RawLanPeer.Client(rig, rig.Port, LanRig.Settings().ConnectionTag);
        rig.PumpUntil(() => host.Server.Connections.Count == 3 && rogue.Peer != null, "the raw client connects");
        // Connections are listed in joining order here: the host's own client, the honest joiner,
        // then the raw peer.
        int rogueNumber = host.Server.Connections[2].Number;

        using var log = Log.Capture();
        // Junk messages and junk calls, fifty at a time for as long as the peer is connected, with honest calls in between.
        for (int v = 0; v < 10; v++) probe.Call(0, v); // from the host's own client
        for (int v = 100; v < 110; v++) mirror.Call(0, v);
        rig.PumpUntil(() =>
        {
            // Checked in each round, because the server may drop the peer between two rounds.
            if (rogue.Peer!.ConnectionState == LiteNetLib.ConnectionState.Connected)
            {
                for (int i = 0; i < 25; i++) rogue.Peer.Send([0x7F, (byte)i], LiteNetLib.DeliveryMethod.ReliableOrdered);
                for (int i = 0; i < 25; i++) rogue.Peer.Send(RawLanPeer.Call(K.ServerCall, 1, 77), LiteNetLib.DeliveryMethod.ReliableOrdered);
                // A valid call closes each round; its value must never show up in ServerReceived
                // under the raw peer's number.
                rogue.Send(RawLanPeer.Call(K.ServerCall, 1, 0, w => w.WriteInt32(13)));
            }
            // Two connections remain, the host's own client and the honest one, and 20 relays are
            // the ten calls from each of them.
            return host.Server.Connections.Count == 2 && mirror.Relayed.Count == 20;
        }, "the junk peer is dropped and the honest calls arrive");
        // The server forgets the peer before the peer hears of it, so its own state is waited for
        // separately.
        rig.PumpUntil(() => rogue.Peer!.ConnectionState != LiteNetLib.ConnectionState.Connected, "the junk peer learns it was dropped");

        Assert.DoesNotContain(probe.ServerReceived, r => r.Caller == rogueNumber);
        // Calls keep their order only within one connection, so the honest client's values are
        // picked out by sender first.
        Assert.Equal([.. Enumerable.Range(100, 10)], mirror.Relayed.Where(r => r.Sender == honest.Client.ConnectionNumber).Select(r => r.Value));
        Assert.True(honest.Client.IsStarted);
        Assert.Single(log.Entries, e => e.Message.StartsWith($"Disconnected connection {rogueNumber}", StringComparison.Ordinal));
        Assert.InRange(log.Entries.Count(e => e.Area == "LAN"), 2, 4);
        Assert.True(host.RefusedMessages > host.Settings.MaxRefusalsPerSecond);
    }

    /// <summary>The attempts a refusal line stands for: itself and the count it tells.</summary>
    private static int AttemptsTold(LogEntry line)
    {
        // A summary line stands for its number alone: "Refused 30 more connection attempts" gives
        // 30.
        var summary = System.Text.RegularExpressions.Regex.Match(line.Message, @"^Refused (\d+) more connection attempts");
        if (summary.Success) return int.Parse(summary.Groups[1].Value);
        if (!line.Message.StartsWith("Refused a connection", StringComparison.Ordinal)) return 0;
        var held = System.Text.RegularExpressions.Regex.Match(line.Message, @"\((\d+) more refused before it\)");
        // A line for a single refusal counts itself plus any it held back: with "(24 more refused
        // before it)" it gives 25, without that part 1.
        return 1 + (held.Success ? int.Parse(held.Groups[1].Value) : 0);
    }

    [Fact]
    public void Five_hundred_connection_attempts_with_a_wrong_tag_write_a_few_lines_with_their_count()
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        using var log = Log.Capture();
        const int Peers = 20, Each = 25;
        var strangers = new List<RawLanPeer>();
        try
        {
            // Client already makes the first attempt, so Attempts starts at 1.
            for (int i = 0; i < Peers; i++) strangers.Add(RawLanPeer.Client(rig, rig.Port, "Another/1"));
            rig.PumpUntil(() =>
            {
                // Asks again only once the last attempt has been answered, so each peer has one
                // attempt open at a time and stops at 25.
                foreach (var s in strangers)
                    if (s.Rejections == s.Attempts && s.Attempts < Each) s.Connect();
                return strangers.All(s => s.Rejections >= Each);
            }, "every attempt is refused");
            // Counts of held-back refusals are logged later, so the pumping goes on until the
            // lines add up to 20 * 25 = 500.
            rig.PumpUntil(() => log.Entries.Sum(AttemptsTold) >= Peers * Each, "every refusal is told or counted");
        }
        finally
        {
            foreach (var s in strangers) s.Dispose();
        }
        Assert.InRange(log.Entries.Count(e => e.Area == "LAN"), 2, 20);
        // Only the host's own client is connected; no stranger got in.
        Assert.Single(host.Server.Connections);
    }
}
