/*
 * Fixes a success chance in OnAwake from the role's intellect, then compares a new random draw
 * with it on each update; intellect that changes later does not move the chance.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A fresh draw below a chance fixed at load from the role's intellect (0.08 for none).</summary>
public class IntellectRandomProbability : BaseConditional
{
    public const float FullIntellect = 12.5f;
    public const float NoIntellectChance = 0.08f;
    public float m_fSuccessProbabilityMultipy = 1f;
    public SharedInt seed = new();
    public SharedBool useSeed = new();
    public float m_fSuccessProbability;

    public override void OnAwake()
    {
        base.OnAwake();
        // The generator is shared, so seeding it here also restarts the sequence for its other
        // users.
        if (useSeed.Value) GameRandom.Shared.SetSeed(seed.Value);
        int intellect = m_pRole?.m_pCurrentData.m_iIntellect ?? 0;
        // Intellect 5 with a multiplier of 1 gives 5 / 12.5 = 0.4; at intellect 0 the multiplier
        // is not applied.
        m_fSuccessProbability = intellect == 0 ? NoIntellectChance : m_fSuccessProbabilityMultipy * (intellect / FullIntellect);
    }

    public override BehaviorStatus OnUpdate() => BotUtil.Answer(GameRandom.Shared.Value() < m_fSuccessProbability);
}
