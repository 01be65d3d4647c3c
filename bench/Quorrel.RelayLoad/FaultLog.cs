namespace Quorrel.RelayLoad;

/// <summary>Every delivery fault of a pass, counted; the first few kept as text for the report.</summary>
public sealed class FaultLog
{
    public const int Kept = 50;

    private readonly Lock m_gate = new();
    private readonly List<string> m_first = [];
    private long m_count;

    public long Count => Interlocked.Read(ref m_count);

    public IReadOnlyList<string> First
    {
        get { lock (m_gate) return [.. m_first]; }
    }

    /// <summary>Another log's count and first faults.</summary>
    public void Merge(long count, IEnumerable<string> first)
    {
        Interlocked.Add(ref m_count, count);
        lock (m_gate)
            foreach (var fault in first)
                if (m_first.Count < Kept)
                    m_first.Add(fault);
    }

    public void Add(string fault)
    {
        Interlocked.Increment(ref m_count);
        lock (m_gate)
            if (m_first.Count < Kept)
                m_first.Add(fault);
    }
}
