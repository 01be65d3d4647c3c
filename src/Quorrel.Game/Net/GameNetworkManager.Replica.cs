namespace Quorrel.Net;

// The clock and the timing that replicas read while they follow the movement states of other devices.
public partial class GameNetworkManager
{
    /// <summary>Milliseconds taken off the shared stopwatch to give the network clock.</summary>
    public static int m_iTickTimeOffset;
    /// <summary>How far behind the network clock replicas are shown, in ms.</summary>
    public static int m_iInterpolationBackTime = 100;
    /// <summary>How far past its newest state a replica may be extrapolated, in ms.</summary>
    public static int m_iExtrapolationLimit = 500;
    /// <summary>The latest jitter of the ping, in ms.</summary>
    public float m_fJitter;

    /// <summary>The network tick clock in ms: the shared stopwatch less the offset taken from the host.</summary>
    public static int NetworkTickMS => unchecked((int)StaticInfo.m_pStopwatch.ElapsedMilliseconds - m_iTickTimeOffset);
}
