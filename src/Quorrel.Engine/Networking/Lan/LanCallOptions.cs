namespace Quorrel.Engine.Networking.Lan;

/// <summary>Delivery of a call from the server to the clients.</summary>
[Flags]
public enum LanCallOptions
{
    None = 0,
    /// <summary>Not to the host's own client (it already acted on the server side).</summary>
    SpareHostClient = 1,
    /// <summary>Kept by the server and delivered again to every client that connects later.</summary>
    ReplayToJoiners = 2,
}
