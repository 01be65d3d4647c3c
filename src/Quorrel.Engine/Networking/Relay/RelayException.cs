using Quorrel.Protocol;

namespace Quorrel.Engine.Networking.Relay;

/// <summary>
/// A relay request that failed: its code and the short text the player may be shown. The text always
/// comes from our own table, never from what the server wrote.
/// </summary>
public sealed class RelayException(RelayErrorCode code) : Exception(RelayErrors.Message(code))
{
    public RelayErrorCode Code { get; } = code;
}
