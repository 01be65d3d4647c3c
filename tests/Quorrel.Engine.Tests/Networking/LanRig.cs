using System.Diagnostics;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Networking.Lan;

namespace Quorrel.Engine.Tests.Networking;

/// <summary>
/// Devices of one LAN test on 127.0.0.1: a host (server on a free port and its own client) and joiners,
/// each with the probe template; pumped in turn until a condition holds or a generous deadline fails the test.
/// </summary>
internal sealed class LanRig : IDisposable
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);
    private readonly List<LanTransport> _devices = new();
    private readonly Dictionary<LanTransport, List<ProbeObject>> _made = new();
    // What the transports logged, for a failure's message: a lost connect says why only there.
    private readonly LogCapture _log = Log.Capture();

    /// <summary>Raw LiteNetLib peers of a test, polled with the devices.</summary>
    public readonly List<Action> AlsoPoll = new();

    public LanTransport? Host { get; private set; }
    public IReadOnlyList<LanTransport> Devices => _devices;
    public int Port => Host!.Server.Port;

    public static LanSettings Settings(string tag = "QuorrelTest/1") => new()
    {
        BindAddress = "127.0.0.1",
        GamePort = 0,
        ConnectionTag = tag,
        PingIntervalMs = 50,
        // A loaded machine can leave a connect unanswered for seconds.
        ConnectTimeoutMs = 30_000,
        // Nor is a starved poller a lost peer: only tests that stop one wait for the timeout.
        DisconnectTimeoutMs = 30_000,
        BroadcastAddress = "127.0.0.1",
        DiscoveryBindAddress = "127.0.0.1",
    };

    public LanTransport Device(LanSettings? settings = null)
    {
        var t = new LanTransport(settings ?? Settings());
        var made = new List<ProbeObject>();
        _made[t] = made;
        t.RegisterTemplate(ProbeObject.Template, () =>
        {
            var p = new ProbeObject();
            made.Add(p);
            return p;
        });
        _devices.Add(t);
        return t;
    }

    /// <summary>Probe objects this device's template made (replicas).</summary>
    public IReadOnlyList<ProbeObject> Made(LanTransport t) => _made[t];

    public LanTransport StartHost()
    {
        Host = Device();
        Assert.True(Host.Server.Start());
        Assert.True(Host.Client.Start("127.0.0.1", Host.Server.Port));
        PumpUntil(() => Host.Client.IsStarted, "the host's own client starts");
        return Host;
    }

    public LanTransport Join(LanSettings? settings = null, int? port = null)
    {
        var t = Device(settings);
        Assert.True(t.Client.Start("127.0.0.1", port ?? Port));
        PumpUntil(() => t.Client.State is LanState.Started or LanState.Stopped, "a joiner connects or is refused");
        return t;
    }

    public ProbeObject Spawn()
    {
        var probe = new ProbeObject();
        Assert.NotNull(Host!.Server.Spawn(probe, ProbeObject.Template));
        return probe;
    }

    public void Pump()
    {
        foreach (var d in _devices) d.Poll();
        foreach (var poll in AlsoPoll) poll();
        foreach (var d in _devices) d.Flush();
    }

    public void PumpUntil(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Pump();
            if (done()) return;
            if (watch.Elapsed > Deadline) Assert.Fail($"Gave up waiting until {what}.\n{Describe()}");
            Thread.Sleep(1);
        }
    }

    /// <summary>Pumps a while longer, for checking that nothing more arrives.</summary>
    public void PumpFor(int milliseconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < milliseconds)
        {
            Pump();
            Thread.Sleep(1);
        }
    }

    private string Describe()
    {
        var lines = _devices.Select((d, i) => $"device {i}: client {d.Client.State} ({d.Client.StopReason}), number {d.Client.ConnectionNumber}, server {(d.Server.IsStarted ? "on port " + d.Server.Port : "off")}")
            .Concat(_log.Entries.Where(e => e.Area == "LAN").TakeLast(40).Select(e => $"{e.Level}: {e.Message}"));
        return string.Join("\n", lines);
    }

    public void Dispose()
    {
        foreach (var d in _devices) d.Dispose();
        _log.Dispose();
    }
}
