namespace Quorrel.Relay;

/// <summary>
/// How many connections the relay holds at once: the configured cap, lowered to what the process's
/// open-file limit holds beside the files the runtime needs. Past the limit the runtime itself fails
/// (it aborted with "Out of memory."), so an upgrade over the cap is turned away instead.
/// </summary>
internal sealed class ConnectionCap
{
    private int m_open;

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

    /// <summary>Takes a place, or false when all are taken.</summary>
    public bool TryTake()
    {
        if (Interlocked.Increment(ref m_open) <= Max)
            return true;
        Interlocked.Decrement(ref m_open);
        return false;
    }

    public void Release() => Interlocked.Decrement(ref m_open);
}
