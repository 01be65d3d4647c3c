using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The base of the answers a <see cref="TimeInterrupt"/> flips for a while; by itself it succeeds and ignores interrupts.</summary>
public class IsTimeInterrupt : ConditionalTask
{
    public SharedFloat MinRandomDurationTime = 5f;
    public SharedFloat MaxRandomDurationTime = 10f;
    public float m_fMinRandomDurationTime;
    public float m_fMaxRandomDurationTime;
    public float m_fDurationTime;
    public float m_fRandomDurationTime;
    public BehaviorStatus m_eResult;

    public virtual void DoInterrupt() { }

    protected void CopyBounds()
    {
        m_fMinRandomDurationTime = MinRandomDurationTime.Value;
        m_fMaxRandomDurationTime = MaxRandomDurationTime.Value;
        m_fRandomDurationTime = float.MinValue;
    }

    /// <summary>The flipped answer for a new random hold from now.</summary>
    protected void Hold(BehaviorStatus flipped)
    {
        m_fRandomDurationTime = GameRandom.Shared.Range(m_fMinRandomDurationTime, m_fMaxRandomDurationTime);
        m_eResult = flipped;
        m_fDurationTime = GameManager.m_fTime + m_fRandomDurationTime;
    }

    /// <summary>The held answer while the hold runs, the resting one after.</summary>
    protected BehaviorStatus HeldOr(BehaviorStatus resting)
    {
        if (GameManager.m_fTime < m_fDurationTime) return m_eResult;
        m_eResult = resting;
        return resting;
    }
}
