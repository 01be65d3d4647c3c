namespace Quorrel.Net;

// The network clock's alignment to the host, the ping's jitter, the replicas' back time and the size
// of one position record.
public partial class GameNetworkManager
{
    /// <summary>The offset has been taken from the host in this networked game.</summary>
    public static bool m_bTickTimeOffsetSet;
    /// <summary>Bytes of one position record: 12 with half-float positions, else 18; 0 until the first reset.</summary>
    public static int m_iDataSize;

    /// <summary>The previous ping the jitter was measured against, in ms.</summary>
    public int m_iLastPing;
    public bool m_bJitterInit;
    /// <summary>The position sync group (0 or 1) whose characters write their records this frame.</summary>
    public int m_iSyncGroup;

    /// <summary>
    /// Aligns the network clock to the host's, once per networked game. A client adds 0.6 of its ping,
    /// its best guess at how long the time took to arrive; the host applies its own time as it sends it.
    /// </summary>
    public static void SetTickTimeOffset(int iHostTimeMs)
    {
        if (m_bTickTimeOffsetSet) return;
        m_bTickTimeOffsetSet = true;
        long host = iHostTimeMs;
        if (!PlayerIsMasterClient())
        {
            int ping = Provider?.GetPing() ?? 0;
            host += (long)(0.6 * Math.Max(0, ping));
        }
        m_iTickTimeOffset = unchecked((int)(StaticInfo.m_pStopwatch.ElapsedMilliseconds - host));
    }

    /// <summary>Lets the next networked game take the host's time again.</summary>
    public static void ClearTickTimeOffset() => m_bTickTimeOffsetSet = false;

    /// <summary>Stops and starts the shared stopwatch; it keeps the time it had, so the clock never goes back.</summary>
    public static void RestartStopwatch()
    {
        var stopwatch = StaticInfo.m_pStopwatch;
        stopwatch.Stop();
        stopwatch.Start();
    }

    /// <summary>The first ping gives a tenth of itself as jitter; later ones the change since the last.</summary>
    public void JitterCalculator(int iPing)
    {
        if (!m_bJitterInit)
        {
            m_iLastPing = iPing;
            m_fJitter = 0.1f * iPing;
            m_bJitterInit = true;
            return;
        }
        m_fJitter = Math.Abs((float)iPing - m_iLastPing);
        m_iLastPing = iPing;
    }

    /// <summary>Back time from the ping and its jitter (200 to 500 ms); replicas may run on five times that.</summary>
    public void SetInterpolationBackTime()
    {
        int ping = Provider?.GetPing() ?? 0;
        JitterCalculator(ping);
        float x = Math.Clamp(1.2f * ping + 3f * m_fJitter, 200f, 500f);
        m_iInterpolationBackTime = (int)x;
        m_iExtrapolationLimit = 5 * m_iInterpolationBackTime;
    }

    /// <summary>The record size for the current position switch.</summary>
    public static void DataSizeReset() => m_iDataSize = StaticInfo.CompressPosition ? 12 : 18;
}
