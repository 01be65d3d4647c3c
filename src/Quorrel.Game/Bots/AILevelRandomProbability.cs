/*
 * Compares a new draw from the shared generator with the role's AI level times the factor on each
 * evaluation; without a role nothing is drawn.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A fresh draw below the role's AI level times a factor.</summary>
public class AILevelRandomProbability : BaseConditional
{
    public float m_fSuccessProbabilityMultipy = 1f;
    public SharedInt seed = new();
    public SharedBool useSeed = new();

    public override void OnAwake()
    {
        base.OnAwake();
        // Reseeds the generator other tasks draw from too, so their later draws change as well.
        if (useSeed.Value) GameRandom.Shared.SetSeed(seed.Value);
    }

    public override BehaviorStatus OnUpdate() =>
        BotUtil.Answer(m_pRole != null && GameRandom.Shared.Value() < m_pRole.m_fAILevel * m_fSuccessProbabilityMultipy);
}
