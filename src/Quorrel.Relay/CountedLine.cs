using System.Diagnostics;

namespace Quorrel.Relay;

/// <summary>
/// At most one line a second for one kind of event of one connection: the first is written at once,
/// those in the same second are only counted, and the next line carries that count.
/// </summary>
internal struct CountedLine
{
    private long m_lastWritten;
    private int m_skipped;

    /// <summary>True when this event gets a line; <paramref name="skipped"/> is how many before it did not.</summary>
    public bool Take(out int skipped)
    {
        long now = Stopwatch.GetTimestamp();
        if (m_lastWritten != 0 && now - m_lastWritten < Stopwatch.Frequency)
        {
            m_skipped++;
            skipped = 0;
            return false;
        }
        m_lastWritten = now;
        skipped = m_skipped;
        m_skipped = 0;
        return true;
    }

    /// <summary>Events since the last line, which no line has told of yet.</summary>
    public int TakeSkipped()
    {
        int skipped = m_skipped;
        m_skipped = 0;
        return skipped;
    }
}
