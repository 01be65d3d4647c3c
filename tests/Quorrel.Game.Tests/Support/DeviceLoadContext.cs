using System.Reflection;
using System.Runtime.Loader;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// One device's copy of the engine and the game (and the device driver), so that each device has its own
/// statics. Everything else, the shared loopback room and the stateless protocol among it, resolves from
/// the default context.
/// </summary>
public sealed class DeviceLoadContext : AssemblyLoadContext
{
    private static readonly HashSet<string> PerDevice = new(StringComparer.Ordinal) { "Quorrel.Engine", "Quorrel.Game", "Quorrel.Game.Loopback" };
    private readonly string _directory;

    public DeviceLoadContext(string name, string directory) : base(name, isCollectible: true) => _directory = directory;

    protected override Assembly? Load(AssemblyName assemblyName)
    {
        if (assemblyName.Name == null || !PerDevice.Contains(assemblyName.Name)) return null;
        return LoadFromAssemblyPath(Path.Combine(_directory, assemblyName.Name + ".dll"));
    }
}
