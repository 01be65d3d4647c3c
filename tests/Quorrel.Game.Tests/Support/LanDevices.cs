using System.Diagnostics;
using Quorrel.Loopback;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// Devices of a LAN test, each in its own load context, on the real transport and discovery over
/// 127.0.0.1 with ports free for this test. Stepped in turn until a condition holds; the deadline is
/// generous and only fails a test that would never get there.
/// </summary>
public sealed class LanDevices : IDisposable
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(120);
    private readonly List<(DeviceLoadContext Context, DeviceThread Device)> _devices = new();
    private readonly string _directory = Path.GetDirectoryName(typeof(LanDevices).Assembly.Location)!;

    /// <summary>The game port of the test's host once it listens; 0 before, so a host binds a port the system picks.</summary>
    public int HostPort { get; private set; }
    public int DiscoveryPort { get; } = Quorrel.Tests.Shared.FreePort.Udp();
    /// <summary>The protocol tag of this test's devices: a device of another test that reaches one of these ports is refused.</summary>
    public string Tag { get; } = "QuorrelTest/" + Guid.NewGuid().ToString("N");

    /// <summary>Settings text of a device: the host's port unless told otherwise, short listens, this test's tag.</summary>
    public string Settings(int? gamePort = null, int listenTimeoutMs = 150) =>
        $"gamePort={gamePort ?? HostPort};discoveryPort={DiscoveryPort};listenTimeoutMs={listenTimeoutMs};tag={Tag}";

    /// <summary>A searching joiner's settings: listens long and often enough to hear a host however slowly the devices step.</summary>
    public string PatientSearch() => Settings(listenTimeoutMs: 5000) + ";attempts=20";

    /// <summary>Waits until the device's server listens and takes its port as the one joiners use.</summary>
    public void LearnHostPort(ILoopbackDevice host)
    {
        StepUntil(() => host.Query("serverPort", "") != "0", "the host's server listens");
        HostPort = int.Parse(host.Query("serverPort", ""));
    }

    /// <summary>Loads one more device in the mode; it does nothing until told.</summary>
    public ILoopbackDevice Add(string? settings = null, string networkMode = "Lan")
    {
        string name = $"lan-device-{_devices.Count}";
        var context = new DeviceLoadContext(name, _directory);
        var device = new DeviceThread(name, () =>
        {
            var driver = context.LoadFromAssemblyName(new System.Reflection.AssemblyName("Quorrel.Game.Loopback"));
            return (ILoopbackDevice)Activator.CreateInstance(driver.GetType("Quorrel.Net.LanDevice", throwOnError: true)!)!;
        });
        _devices.Add((context, device));
        device.Start(settings ?? Settings(), networkMode);
        return device;
    }

    public ILoopbackDevice this[int index] => _devices[index].Device;
    public int Count => _devices.Count;

    public void StepAll(int frames = 1, float deltaTime = 1f / 60f)
    {
        for (int f = 0; f < frames; f++)
            foreach (var (_, device) in _devices) device.Step(deltaTime);
    }

    /// <summary>Steps every device, a millisecond apart, until the condition holds.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > Deadline) Assert.Fail($"Gave up waiting until {what}.\n{Logs()}");
            StepAll();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps a given number of frames, a millisecond apart, for checking that nothing more happens.</summary>
    public void StepFor(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            StepAll();
            Thread.Sleep(1);
        }
    }

    public string Logs()
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < _devices.Count; i++) text.Append("-- device ").Append(i).Append('\n').Append(this[i].Query("log", "")).Append('\n');
        return text.ToString();
    }

    /// <summary>A host with its id and a joiner per further count, each with its id: the room as a match begins.</summary>
    public void Room(int count)
    {
        var host = Add();
        host.Command("host", "");
        LearnHostPort(host);
        StepUntil(() => host.Query("playerId", "") == "0", "the host has id 0");
        for (int i = 1; i < count; i++)
        {
            var joiner = Add();
            joiner.Command("join", "127.0.0.1");
            StepUntil(() => joiner.Query("playerId", "") != "-1", $"joiner {i} has an id");
        }
    }

    public string[] Lines(int index, string query)
    {
        string text = this[index].Query(query, "");
        return text.Length == 0 ? [] : text.Split('\n');
    }

    public void Dispose()
    {
        foreach (var (context, device) in _devices)
        {
            try { device.Stop(); }
            finally
            {
                device.Dispose();
                context.Unload();
            }
        }
        _devices.Clear();
    }
}
