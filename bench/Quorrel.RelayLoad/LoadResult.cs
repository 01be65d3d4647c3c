namespace Quorrel.RelayLoad;

/// <summary>What one pass delivered, how fast, and every fault it found.</summary>
public sealed record LoadResult(
    LoadShape Shape,
    double Seconds,
    long Messages,
    long InputsSent,
    long InputsExpected,
    long InputsDelivered,
    LatencyHistogram InputLatency,
    LatencyHistogram PingRoundTrip,
    FaultLog Faults)
{
    /// <summary>Messages the clients received while the load ran, per second.</summary>
    public double MessagesPerSecond => Seconds > 0 ? Messages / Seconds : 0;
}
