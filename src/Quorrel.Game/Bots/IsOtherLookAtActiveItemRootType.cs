using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The character that looks most at the role holds an item of a root type; with None, it holds nothing.</summary>
public class IsOtherLookAtActiveItemRootType : ActiveItemConditional
{
    public ERootItemType m_eRootItemType;
    public bool m_bMate;

    public override BehaviorStatus OnUpdate()
    {
        var other = m_pRole == null ? null : Match.Instance?.GetOtherLookAtCharacter(m_pRole, m_bMate);
        return BotUtil.Answer(other != null && RootTypeMatches(other, m_eRootItemType));
    }
}
