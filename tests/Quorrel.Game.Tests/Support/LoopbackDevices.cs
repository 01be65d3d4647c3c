using Quorrel.Loopback;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// Several devices in one process, each in its own load context, joined to one fresh loopback room in
/// join order (device 0 hosts). Steps the devices in turn.
/// </summary>
public sealed class LoopbackDevices : IDisposable
{
    private readonly List<(DeviceLoadContext Context, DeviceThread Device)> _devices = new();
    private readonly string _directory = Path.GetDirectoryName(typeof(LoopbackDevices).Assembly.Location)!;
    private readonly string _driverType = "Quorrel.Net.LoopbackDevice";

    public string RoomName { get; } = "test-" + Guid.NewGuid().ToString("N");

    /// <summary>No device yet: each one joins later, driven by the driver type named, in the room (or at the address) given.</summary>
    public LoopbackDevices(string roomName, string driverType)
    {
        RoomName = roomName;
        _driverType = driverType;
    }

    public LoopbackDevices(int count, string networkMode)
    {
        try
        {
            for (int i = 0; i < count; i++) Join(networkMode);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Loads one more device and joins it to the room.</summary>
    public void Join(string networkMode)
    {
        string name = $"device-{_devices.Count}";
        var context = new DeviceLoadContext(name, _directory);
        var device = new DeviceThread(name, () =>
        {
            var driver = context.LoadFromAssemblyName(new System.Reflection.AssemblyName("Quorrel.Game.Loopback"));
            return (ILoopbackDevice)Activator.CreateInstance(driver.GetType(_driverType, throwOnError: true)!)!;
        });
        _devices.Add((context, device));
        device.Start(RoomName, networkMode);
    }

    public ILoopbackDevice this[int index] => _devices[index].Device;
    public int Count => _devices.Count;

    public void StepAll(int frames = 1, float deltaTime = 1f / 60f)
    {
        for (int f = 0; f < frames; f++)
            foreach (var (_, device) in _devices) device.Step(deltaTime);
    }

    public void CommandAll(string name, string argument)
    {
        foreach (var (_, device) in _devices) device.Command(name, argument);
    }

    public string[] Received(int index)
    {
        string text = this[index].Query("received", "");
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
        LoopbackRoom.Close(RoomName);
    }
}
