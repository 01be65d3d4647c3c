using LiteNetLib;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>One client's connection as the server sees it, the host's own client included.</summary>
public sealed class LanConnection
{
    internal LanConnection(int number, NetPeer peer, bool isHostClient)
    {
        Number = number;
        Peer = peer;
        IsHostClient = isHostClient;
        Address = peer.Address.ToString();
    }

    /// <summary>Given in order of arrival from 0 and never reused while the server runs.</summary>
    public int Number { get; }
    /// <summary>The client of the device that runs the server.</summary>
    public bool IsHostClient { get; }
    public string Address { get; }
    /// <summary>Last measured round trip in ms: 0 until measured, then at least 1.</summary>
    public int RoundTripTime { get; internal set; }
    public bool IsConnected { get; internal set; }

    internal NetPeer Peer { get; }
    /// <summary>Dropped for sending too many refused messages; nothing more of it is read.</summary>
    internal bool Dropped { get; set; }
    /// <summary>Welcomed and brought up to date, so it hears what happens from now on.</summary>
    internal bool Ready { get; set; }

    public override string ToString() => $"connection {Number} ({Address})";
}
