/*
 * Repeats one random answer until its hold runs out, then draws a new length and a new answer
 * together. The probability and both bounds are copied at awake, so later changes to the shared
 * values do not reach the draws.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A draw held for a random time: the answer changes only when a hold runs out.</summary>
public class IsTimeRandomProbability : BaseConditional
{
    public SharedFloat MinRandomDurationTime = 5f;
    public SharedFloat MaxRandomDurationTime = 10f;
    public SharedFloat SuccessProbability = 1f;
    public float m_fMinRandomDurationTime;
    public float m_fMaxRandomDurationTime;
    public float m_fSuccessProbability;
    public float m_fDurationTime;
    public float m_fRandomDurationTime;
    public BehaviorStatus m_eResult;

    public override void OnAwake()
    {
        base.OnAwake();
        m_fMinRandomDurationTime = MinRandomDurationTime.Value;
        m_fMaxRandomDurationTime = MaxRandomDurationTime.Value;
        m_fSuccessProbability = SuccessProbability.Value;
        m_fRandomDurationTime = float.MinValue;
        // Gives the result a value before any update; no hold starts here, so this draw does not
        // delay the one in OnUpdate.
        m_eResult = BotUtil.Answer(GameRandom.Shared.Value() < m_fSuccessProbability);
    }

    public override BehaviorStatus OnUpdate()
    {
        if (GameManager.m_fTime < m_fDurationTime) return m_eResult;
        m_fRandomDurationTime = GameRandom.Shared.Range(m_fMinRandomDurationTime, m_fMaxRandomDurationTime);
        // At time 100 a drawn length of 7 keeps the answer until 107.
        m_fDurationTime = GameManager.m_fTime + m_fRandomDurationTime;
        // The new draw may equal the old one, so the answer need not change here.
        m_eResult = BotUtil.Answer(GameRandom.Shared.Value() < m_fSuccessProbability);
        return m_eResult;
    }
}
