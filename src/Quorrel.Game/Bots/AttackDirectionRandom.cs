using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Asks the next melee swing for a random direction in [Min, Max).</summary>
public class AttackDirectionRandom : BaseAction
{
    public int Min;
    public int Max = 1;

    public override void OnStart()
    {
        m_eResult = BehaviorStatus.Success;
        if (m_pRole != null) m_pRole.m_iAIAttackDirection = GameRandom.Shared.Range(Min, Max);
    }
}
