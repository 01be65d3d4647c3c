using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest mate or rival holds an item of a root type; with None, it holds nothing.</summary>
public class IsNearestActiveItemRootType : ActiveItemConditional
{
    public ERootItemType m_eRootItemType;
    public bool m_bMate;

    public override BehaviorStatus OnUpdate()
    {
        var other = m_pRole == null ? null : Match.Instance?.GetNearestCharacter(m_pRole, m_bMate);
        return BotUtil.Answer(other != null && RootTypeMatches(other, m_eRootItemType));
    }
}
