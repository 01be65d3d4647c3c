namespace Quorrel.Relay;

/// <summary>
/// How many connections the relay holds at once: the configured cap, lowered to what the process's
/// open-file limit holds beside the files the runtime needs. Past the limit the runtime itself fails
/// (it aborted with "Out of memory."), so an upgrade over the cap is turned away instead.
/// </summary>
internal sealed class ConnectionCap
{
    private int m_open;
    private int m_highMark;

    public ConnectionCap(RelayOptions options)
    {
        FileLimit = OpenFiles.Limit();
        Max = options.MaxConnections;
        if (FileLimit is { } limit)
            Max = (int)Math.Clamp(limit - options.ReservedFiles, 1, Max);
    }

    public int Max { get; }

    /// <summary>The soft open-file limit read at start, or null where there is none to read.</summary>
    public long? FileLimit { get; }

    public int Open => Volatile.Read(ref m_open);

    /// <summary>The most connections held at once since the mark was last lowered.</summary>
    public int HighMark => Volatile.Read(ref m_highMark);

    public void LowerHighMark(int to) => Volatile.Write(ref m_highMark, Math.Max(to, Open));

    /// <summary>Takes a place, or false when all are taken.</summary>
    public bool TryTake()
    {
        // Never past the cap, not even for a moment: the count is read as the high mark of the load.
        int open = Volatile.Read(ref m_open);
        while (open < Max)
        {
            int seen = Interlocked.CompareExchange(ref m_open, open + 1, open);
            if (seen == open)
            {
                RaiseHighMark(open + 1);
                return true;
            }
            open = seen;
        }
        return false;
    }

    public void Release() => Interlocked.Decrement(ref m_open);

    private void RaiseHighMark(int open)
    {
        int mark = Volatile.Read(ref m_highMark);
        while (open > mark)
        {
            int seen = Interlocked.CompareExchange(ref m_highMark, open, mark);
            if (seen == mark)
                return;
            mark = seen;
        }
    }
}
