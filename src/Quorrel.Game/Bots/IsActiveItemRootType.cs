using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role holds an item of a root type; with None, it holds nothing.</summary>
public class IsActiveItemRootType : ActiveItemConditional
{
    public ERootItemType m_eRootItemType;

    public override BehaviorStatus OnUpdate() => BotUtil.Answer(m_pRole != null && RootTypeMatches(m_pRole, m_eRootItemType));
}
