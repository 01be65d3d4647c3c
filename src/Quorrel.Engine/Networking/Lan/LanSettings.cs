namespace Quorrel.Engine.Networking.Lan;

/// <summary>Addresses, ports and timings of the LAN transport and its discovery. Tests point them at 127.0.0.1.</summary>
public sealed class LanSettings
{
    /// <summary>Address the server binds ("0.0.0.0": every IPv4 interface).</summary>
    public string BindAddress { get; set; } = "0.0.0.0";
    /// <summary>Game port of the server; 0 picks a free one (read it back from <see cref="LanServer.Port"/>).</summary>
    public int GamePort { get; set; } = 15938;
    /// <summary>Most connections the server holds, the host's own client included.</summary>
    public int MaxConnections { get; set; } = 10;
    /// <summary>Protocol tag a client must present; it tells versions apart and is no secret.</summary>
    public string ConnectionTag { get; set; } = "QuorrelLan/1";
    /// <summary>Refused messages a client may send within a second before the server drops it; an honest one sends none.</summary>
    public int MaxRefusalsPerSecond { get; set; } = 20;
    public int PingIntervalMs { get; set; } = 1000;
    public int DisconnectTimeoutMs { get; set; } = 5000;
    /// <summary>How long a client keeps asking a server that has not answered its connect before it gives up.</summary>
    public int ConnectTimeoutMs { get; set; } = 5000;

    /// <summary>Where the host's discovery datagram goes.</summary>
    public string BroadcastAddress { get; set; } = "255.255.255.255";
    public int DiscoveryPort { get; set; } = 15937;
    /// <summary>Address the discovery listener binds.</summary>
    public string DiscoveryBindAddress { get; set; } = "0.0.0.0";
    /// <summary>How long one listen waits for a datagram.</summary>
    public int ListenTimeoutMs { get; set; } = 1000;
    /// <summary>Silent listens before a searching device hosts itself.</summary>
    public int DiscoveryAttempts { get; set; } = 3;
}
