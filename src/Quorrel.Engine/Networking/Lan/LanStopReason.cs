namespace Quorrel.Engine.Networking.Lan;

/// <summary>Why the local client last stopped.</summary>
public enum LanStopReason
{
    None,
    /// <summary>This device stopped it.</summary>
    Local,
    /// <summary>The server turned the connection down (wrong tag, full, not running).</summary>
    Refused,
    /// <summary>The server closed the connection, usually because it stopped; the notice says why.</summary>
    ServerStopped,
    /// <summary>The server could not be reached or stopped answering.</summary>
    Lost,
}
