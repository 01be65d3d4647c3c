/*
 * Times one frame's trip from a client through a host to nine clients, over two separate networks
 * that Setup connects in advance. In the first, LanTransport devices share a spawned Relay object
 * whose server call repeats the frame to the clients; in the second, a plain NetManager server
 * sends the received bytes to its peers. Each benchmark sends once, raises its sent count, then
 * polls on its own thread until every receiver's running count has caught up. The counts carry
 * over between invocations, so a frame must be fully delivered before the next is sent.
 */
using System.Net;
using BenchmarkDotNet.Attributes;
using LiteNetLib;
using Quorrel.Engine.Networking.Lan;

namespace Quorrel.Benchmarks;

/// <summary>
/// A 740-byte frame (the batch limit) sent by one client to the host and relayed to nine clients over
/// 127.0.0.1 (the host's own client and eight joiners), waiting until all nine have it: through our
/// transport, against bare LiteNetLib relaying the same bytes itself. Allocated bytes should be 0.
/// </summary>
[MemoryDiagnoser]
public class LanRelayBenchmarks
{
    private const int Clients = 9;
    private const int FrameBytes = 740;
    private const string Template = "Bench/Relay";

    private sealed class Relay : ILanObject
    {
        public LanObject Net = null!;
        public int Received;

        public void OnEarlyInit(LanObject net)
        {
            Net = net;
            // Call 0 travels from client to host and call 1 from host to clients. The reads in
            // each handler must follow the order of the writes: the caller's number, then the
            // bytes.
            net.RegisterServerCall(0, (LanConnection caller, ref LanReader r) =>
            {
                var frame = r.ReadBytes();
                var w = Net.BeginCall(1);
                w.WriteInt32(caller.Number);
                w.WriteBytes(frame);
                Net.CallClients(w);
                Net.Transport.Flush(); // as the bare relay does: out now, not at LiteNetLib's next tick
            });
            net.RegisterClientCall(1, (ref LanReader r) =>
            {
                r.ReadInt32();
                r.ReadBytes();
                Received++;
            });
        }

        public void OnServerStarted() { }
        public void OnLateInit() { }
        public void OnServerStopped() { }
        public void OnDespawned() { }
    }

    private readonly byte[] _frame = new byte[FrameBytes];
    private readonly List<LanTransport> _devices = new();
    private readonly List<Relay> _relays = new();
    private LanTransport _host = null!;
    private Relay _sender = null!;
    private int _sent;

    private NetManager _rawServer = null!;
    private readonly List<NetManager> _rawClients = new();
    private readonly int[] _rawReceived = new int[Clients];
    private NetPeer _rawSenderPeer = null!;
    private int _rawSent;

    [GlobalSetup]
    public void Setup()
    {
        new Random(740).NextBytes(_frame);
        var settings = new LanSettings { BindAddress = "127.0.0.1", GamePort = 0 };
        _host = Device(settings);
        if (!_host.Server.Start()) throw new InvalidOperationException("The host did not start.");
        // The server starts first because port 0 lets the system choose a free port, which is
        // known only once it is bound.
        _host.Client.Start("127.0.0.1", _host.Server.Port);
        for (int i = 1; i < Clients; i++) Device(settings).Client.Start("127.0.0.1", _host.Server.Port);
        PumpUntil(() => _devices.All(d => d.Client.IsStarted));
        // The host's relay is added by hand and the template factory adds one for each joiner, so
        // nine entries mean the object has reached everyone. Spawning waits until the clients have
        // started. Entry 0 is the host's, so entry 1 belongs to a joiner and its call really
        // crosses the network.
        var hostRelay = new Relay();
        _relays.Add(hostRelay);
        _host.Server.Spawn(hostRelay, Template);
        PumpUntil(() => _relays.Count == Clients);
        _sender = _relays[1];

        var serverListener = new EventBasedNetListener();
        _rawServer = new NetManager(serverListener) { AutoRecycle = true, IPv6Enabled = false };
        serverListener.ConnectionRequestEvent += r => r.AcceptIfKey("bench");
        serverListener.NetworkReceiveEvent += (peer, reader, channel, method) =>
        {
            _rawServer.SendToAll(reader.RawData.AsSpan(reader.Position, reader.AvailableBytes), DeliveryMethod.ReliableOrdered);
            _rawServer.TriggerUpdate();
        };
        _rawServer.Start(IPAddress.Loopback, IPAddress.IPv6Any, 0);
        for (int i = 0; i < Clients; i++)
        {
            // The handler needs its own copy: a for loop has one shared variable, which would be 9
            // by the time frames arrive, past the end of _rawReceived.
            int index = i;
            var listener = new EventBasedNetListener();
            listener.NetworkReceiveEvent += (peer, reader, channel, method) => _rawReceived[index]++;
            var client = new NetManager(listener) { AutoRecycle = true, IPv6Enabled = false };
            client.Start();
            var peer = client.Connect("127.0.0.1", _rawServer.LocalPort, "bench");
            if (i == 0) _rawSenderPeer = peer;
            _rawClients.Add(client);
        }
        // Connection requests are answered inside PollEvents, so the server has to be polled here
        // or no client would ever be accepted.
        while (_rawServer.ConnectedPeersCount < Clients) { _rawServer.PollEvents(); Thread.Sleep(1); }
        while (_rawSenderPeer.ConnectionState != ConnectionState.Connected) Thread.Sleep(1);
    }

    private LanTransport Device(LanSettings settings)
    {
        var t = new LanTransport(settings);
        t.RegisterTemplate(Template, () =>
        {
            var r = new Relay();
            _relays.Add(r);
            return r;
        });
        _devices.Add(t);
        return t;
    }

    private void PumpUntil(Func<bool> done)
    {
        // Gives up after 20,000 rounds of at least 1 ms each, so a failed connection ends in an
        // exception after 20 seconds or more instead of hanging the run.
        for (int i = 0; i < 20_000 && !done(); i++)
        {
            foreach (var d in _devices) d.Poll();
            foreach (var d in _devices) d.Flush();
            Thread.Sleep(1);
        }
        if (!done()) throw new InvalidOperationException("The devices did not come together.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var d in _devices) d.Dispose();
        foreach (var c in _rawClients) c.Stop();
        _rawServer.Stop();
    }

    [Benchmark(Description = "our transport: client → host → 9 clients")]
    public void Relayed()
    {
        var w = _sender.Net.BeginCall(0);
        w.WriteBytes(_frame);
        _sender.Net.CallServer(w);
        _sender.Net.Transport.Flush();
        // Raised before the wait, since it is the total each relay must reach. After the third
        // call _sent is 3, and a relay still at 2 keeps the loop polling.
        _sent++;
        while (!AllReceived())
            foreach (var d in _devices) d.Poll();
    }

    private bool AllReceived()
    {
        foreach (var r in _relays)
            if (r.Received < _sent) return false;
        return true;
    }

    [Benchmark(Baseline = true, Description = "bare LiteNetLib: client → host → 9 clients")]
    public void Direct()
    {
        _rawSenderPeer.Send(_frame, DeliveryMethod.ReliableOrdered);
        _rawClients[0].TriggerUpdate();
        _rawSent++;
        while (!RawAllReceived())
        {
            // The server's poll runs the handler that relays the frame, and the clients' polls run
            // the ones that count it, so both belong in the loop.
            _rawServer.PollEvents();
            foreach (var c in _rawClients) c.PollEvents();
        }
    }

    private bool RawAllReceived()
    {
        foreach (int n in _rawReceived)
            if (n < _rawSent) return false;
        return true;
    }
}
