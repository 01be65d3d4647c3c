using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Asks the next melee swing for a direction.</summary>
public class AttackDirection : BaseAction
{
    public int m_iAttackDirection;

    public override void OnStart()
    {
        m_eResult = BehaviorStatus.Success;
        if (m_pRole != null) m_pRole.m_iAIAttackDirection = m_iAttackDirection;
    }
}
