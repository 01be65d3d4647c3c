namespace Quorrel.Bots;

/// <summary>A weighted composite that keeps its drawn child for a random time, across runs.</summary>
public abstract class TimedProbabilityComposite : ProbabilityComposite
{
    public float m_fMinRandomDurationTime = 5f;
    public float m_fMaxRandomDurationTime = 10f;
    /// <summary>Game time until which the drawn child stays chosen.</summary>
    public float m_fDurationTime;
    public float m_fRandomDurationTime;

    public override void OnAwake()
    {
        base.OnAwake();
        m_fRandomDurationTime = float.MinValue;
    }

    public override int RecursionChild()
    {
        if (m_fDurationTime > GameManager.m_fTime) return m_iCurrentChildIndex;
        // The keeping time is drawn even when the child draw then finds nothing.
        m_fRandomDurationTime = GameRandom.Shared.Range(m_fMinRandomDurationTime, m_fMaxRandomDurationTime);
        m_fDurationTime = GameManager.m_fTime + m_fRandomDurationTime;
        return DrawChild();
    }
}
