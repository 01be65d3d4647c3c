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

/// <summary>A pass's result as the process that ran a share of its rooms hands it back: one line of JSON.</summary>
public sealed record LoadShare(
    double Seconds,
    long Messages,
    long InputsSent,
    long InputsExpected,
    long InputsDelivered,
    List<long[]> InputLatency,
    List<long[]> PingRoundTrip,
    long FaultCount,
    List<string> Faults)
{
    public static LoadShare Of(LoadResult r) => new(r.Seconds, r.Messages, r.InputsSent, r.InputsExpected, r.InputsDelivered,
        r.InputLatency.Buckets(), r.PingRoundTrip.Buckets(), r.Faults.Count, [.. r.Faults.First]);

    /// <summary>The whole pass: counts summed, latencies merged, the longest share's time.</summary>
    public static LoadResult Merge(LoadShape whole, IReadOnlyList<LoadShare> shares)
    {
        var input = new LatencyHistogram();
        var ping = new LatencyHistogram();
        var faults = new FaultLog();
        foreach (var share in shares)
        {
            input.Merge(share.InputLatency);
            ping.Merge(share.PingRoundTrip);
            faults.Merge(share.FaultCount, share.Faults);
        }
        return new LoadResult(whole, shares.Max(s => s.Seconds), shares.Sum(s => s.Messages), shares.Sum(s => s.InputsSent),
            shares.Sum(s => s.InputsExpected), shares.Sum(s => s.InputsDelivered), input, ping, faults);
    }
}
