namespace Quorrel.Core;

/// <summary>A countdown on game time, read from the frame clock; never calls the engine.</summary>
public class GameClock
{
    public float m_fDuration;
    public float m_fEndTime;
    public bool m_bFired;

    public GameClock(float duration)
    {
        m_fDuration = duration;
        m_fEndTime = 0f;
        m_bFired = true;
    }

    public void Start(float duration)
    {
        m_fDuration = duration;
        m_bFired = false;
        m_fEndTime = GameManager.m_fTime + duration;
    }

    public void Restart() => Start(m_fDuration);

    public bool IsExpired => m_fEndTime <= GameManager.m_fTime;

    public float Remaining => m_fEndTime - GameManager.m_fTime;

    public float Elapsed => GameManager.m_fTime - m_fEndTime + m_fDuration;

    public float Progress
    {
        get
        {
            float p = 1f - (m_fEndTime - GameManager.m_fTime) / m_fDuration;
            return p < 0f ? 0f : p > 1f ? 1f : p;
        }
    }

    public void Expire() => m_fEndTime = GameManager.m_fTime;

    public void Reset()
    {
        m_fEndTime = 0f;
        m_bFired = true;
    }

    /// <summary>True exactly once per start, on the first ask after the end.</summary>
    public bool ConsumeExpired()
    {
        if (m_fEndTime <= GameManager.m_fTime && !m_bFired)
        {
            m_bFired = true;
            return true;
        }
        return false;
    }
}
