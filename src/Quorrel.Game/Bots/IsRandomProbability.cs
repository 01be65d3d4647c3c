using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A fresh draw below the probability. A set seed reseeds the game's one generator, shifting every later draw.</summary>
public class IsRandomProbability : ConditionalTask
{
    public SharedFloat SuccessProbability = 0.5f;
    public SharedInt Seed = new();
    public SharedBool UseSeed = new();
    public float m_fSuccessProbability;

    public override void OnAwake()
    {
        m_fSuccessProbability = SuccessProbability.Value;
        if (UseSeed.Value) GameRandom.Shared.SetSeed(Seed.Value);
    }

    public override BehaviorStatus OnUpdate() => BotUtil.Answer(GameRandom.Shared.Value() < m_fSuccessProbability);
}
