/*
 * Draws an answer from the role's AI level and repeats it until a random hold runs out. Changes to
 * the level therefore show only at the next draw.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A draw below the role's AI level, held for a random time.</summary>
public class IsTimeAILevelRandomProbability : BaseConditional
{
    public SharedFloat MinRandomDurationTime = 5f;
    public SharedFloat MaxRandomDurationTime = 10f;
    public float m_fMinRandomDurationTime;
    public float m_fMaxRandomDurationTime;
    public float m_fSuccessProbabilityMultipy = 1f;
    /// <summary>
    /// The game time at which the hold ends, not its length; it starts at 0, so no hold runs before
    /// the first draw.
    /// </summary>
    public float m_fDurationTime;
    public float m_fRandomDurationTime;
    public BehaviorStatus m_eResult;

    public override void OnAwake()
    {
        base.OnAwake();
        m_fMinRandomDurationTime = MinRandomDurationTime.Value;
        m_fMaxRandomDurationTime = MaxRandomDurationTime.Value;
        m_fRandomDurationTime = float.MinValue;
    }

    public override BehaviorStatus OnUpdate()
    {
        if (GameManager.m_fTime < m_fDurationTime) return m_eResult;
        m_fRandomDurationTime = GameRandom.Shared.Range(m_fMinRandomDurationTime, m_fMaxRandomDurationTime);
        m_fDurationTime = GameManager.m_fTime + m_fRandomDurationTime;
        // A level of 0.5 with a multiplier of 1.2 gives 0.6; without a role the chance is 0.
        float chance = (m_pRole?.m_fAILevel ?? 0f) * m_fSuccessProbabilityMultipy;
        m_eResult = BotUtil.Answer(GameRandom.Shared.Value() < chance);
        return m_eResult;
    }
}
