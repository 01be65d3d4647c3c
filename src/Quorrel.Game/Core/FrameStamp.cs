namespace Quorrel.Core;

/// <summary>Per-frame caches: a value read from the engine at most once a game frame.</summary>
internal static class FrameStamp
{
    /// <summary>True the first time in this frame (and stamps it), so the caller reads afresh.</summary>
    public static bool Stale(ref int stamp)
    {
        if (stamp == GameManager.m_iTimeframeCount) return false;
        stamp = GameManager.m_iTimeframeCount;
        return true;
    }
}
