namespace Quorrel.Engine.Networking.Lan;

public enum LanListenOutcome
{
    /// <summary>A datagram was the tag; <see cref="LanDiscoveryResult.HostAddress"/> is its sender.</summary>
    Found,
    /// <summary>No tag came before the time-out (what else came is in <see cref="LanDiscoveryResult.Ignored"/>).</summary>
    TimedOut,
    /// <summary>The socket could not be opened or failed while waiting.</summary>
    Failed,
}

/// <summary>What one discovery listen heard, and how many other datagrams it ignored meanwhile.</summary>
public readonly record struct LanDiscoveryResult(LanListenOutcome Outcome, string? HostAddress, int Ignored = 0)
{
    public bool Found => Outcome == LanListenOutcome.Found;
}
