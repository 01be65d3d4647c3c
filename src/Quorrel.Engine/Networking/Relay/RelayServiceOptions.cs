namespace Quorrel.Engine.Networking.Relay;

public sealed record RelayServiceOptions
{
    /// <summary>The relay's WebSocket address (the game takes it from its preferences).</summary>
    public string Address { get; init; } = WebSocketRelayService.DefaultUrl;

    /// <summary>
    /// A bigger message from the server is read to its end and skipped. The largest the game expects is a
    /// list of 20 rooms with full properties, escaped.
    /// </summary>
    public int MaxMessageBytes { get; init; } = 1 << 20;

    /// <summary>
    /// Bytes of received messages still waiting for the main thread; a relay that sends more than the
    /// game takes in ends the connection as lost rather than filling memory.
    /// </summary>
    public int MaxWaitingBytes { get; init; } = 16 << 20;
}
