using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role's mana is below a share of its maximum.</summary>
public class IsManaRateLess : BaseConditional
{
    public float m_fManaRate = 0.5f;

    public override BehaviorStatus OnUpdate() =>
        BotUtil.Answer(m_pRole != null && m_pRole.m_pCurrentData.m_fMana < m_fManaRate * m_pRole.MaxMana());
}
