namespace Quorrel.Engine.Networking;

/// <summary>
/// Whether the device has a network to play over, as the system reports it; nothing is contacted to find
/// out. A world offers it among its services; a world without one is taken to be reachable.
/// </summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}

/// <summary>A reachability that says what it is told (tests, headless rigs).</summary>
public sealed class FixedNetworkReachability(bool reachable = true) : INetworkReachability
{
    public bool IsReachable { get; set; } = reachable;
}

public static class NetworkReachability
{
    /// <summary>The world's reachability service; true without one.</summary>
    public static bool IsReachable(Scenes.World world) => world.GetService<INetworkReachability>()?.IsReachable ?? true;
}
