/*
 * Counts down by comparing a stored end time with GameManager.m_fUnscaledTime, so nothing has to
 * tick it.
 */
namespace Quorrel.Core;

/// <summary>The same countdown on unscaled time, for interface timers that run while paused.</summary>
public class UnscaledClock
{
    public float m_fDuration;
    public float m_fEndTime;
    public bool m_bFired;

    /// <summary>
    /// Begins as already fired, so ConsumeExpired stays false until Start arms it.
    /// </summary>
    public UnscaledClock(float duration)
    {
        m_fDuration = duration;
        m_fEndTime = 0f;
        m_bFired = true;
    }

    public void Start(float duration)
    {
        m_fDuration = duration;
        m_bFired = false;
        m_fEndTime = GameManager.m_fUnscaledTime + duration;
    }

    public void Restart() => Start(m_fDuration);

    public bool IsExpired => m_fEndTime <= GameManager.m_fUnscaledTime;

    /// <summary>
    /// Goes negative after the end: Start(3) at time 10 gives -2 at time 15.
    /// </summary>
    public float Remaining => m_fEndTime - GameManager.m_fUnscaledTime;

    public bool ConsumeExpired()
    {
        if (m_fEndTime <= GameManager.m_fUnscaledTime && !m_bFired)
        {
            m_bFired = true;
            return true;
        }
        return false;
    }
}
