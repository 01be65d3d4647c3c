namespace Quorrel.RelayLoad;

/// <summary>
/// Latencies in buckets of 0.1 ms up to 10 s, filled from many receive loops at once; percentiles come
/// from the counts, so a long run costs no more memory than a short one.
/// </summary>
public sealed class LatencyHistogram
{
    private const int BucketsPerMs = 10;
    private const int MaxMs = 10_000;

    private readonly long[] m_counts = new long[MaxMs * BucketsPerMs + 1];
    private long m_total;

    public long Count => Interlocked.Read(ref m_total);

    public void Add(double ms)
    {
        int bucket = double.IsNaN(ms) ? m_counts.Length - 1 : (int)Math.Clamp(ms * BucketsPerMs, 0, m_counts.Length - 1);
        Interlocked.Increment(ref m_counts[bucket]);
        Interlocked.Increment(ref m_total);
    }

    /// <summary>The buckets that hold samples, for another process to merge.</summary>
    public List<long[]> Buckets()
    {
        var buckets = new List<long[]>();
        for (int i = 0; i < m_counts.Length; i++)
            if (Interlocked.Read(ref m_counts[i]) is > 0 and var count)
                buckets.Add([i, count]);
        return buckets;
    }

    /// <summary>Adds the buckets of another histogram; out-of-range buckets count as the last.</summary>
    public void Merge(IEnumerable<long[]> buckets)
    {
        foreach (var bucket in buckets)
        {
            if (bucket.Length != 2 || bucket[1] <= 0)
                continue;
            Interlocked.Add(ref m_counts[(int)Math.Clamp(bucket[0], 0, m_counts.Length - 1)], bucket[1]);
            Interlocked.Add(ref m_total, bucket[1]);
        }
    }

    /// <summary>The latency at or below which <paramref name="fraction"/> of the samples lie, in ms; NaN without samples.</summary>
    public double Percentile(double fraction)
    {
        long total = Count;
        if (total == 0)
            return double.NaN;
        long rank = Math.Max(1, (long)Math.Ceiling(total * fraction));
        long seen = 0;
        for (int i = 0; i < m_counts.Length; i++)
        {
            seen += Interlocked.Read(ref m_counts[i]);
            if (seen >= rank)
                return (i + 1) / (double)BucketsPerMs;
        }
        return MaxMs;
    }
}
