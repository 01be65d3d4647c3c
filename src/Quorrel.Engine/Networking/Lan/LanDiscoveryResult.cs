namespace Quorrel.Engine.Networking.Lan;

public enum LanListenOutcome
{
    /// <summary>The datagram was the tag; <see cref="LanDiscoveryResult.HostAddress"/> is its sender.</summary>
    Found,
    /// <summary>The first datagram was something else, which ends the listen.</summary>
    Rejected,
    TimedOut,
    /// <summary>The socket could not be opened or failed while waiting.</summary>
    Failed,
}

/// <summary>What one discovery listen heard.</summary>
public readonly record struct LanDiscoveryResult(LanListenOutcome Outcome, string? HostAddress)
{
    public bool Found => Outcome == LanListenOutcome.Found;
}
