using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The character that looks most at the role holds an item of one of the root types.</summary>
public class IsOtherLookAtActiveItemRootTypeIn : ActiveItemConditional
{
    public List<ERootItemType> m_pRootItemTypeList = new();
    public int m_iRootItemMask;
    public bool m_bMate;

    public override void OnAwake()
    {
        base.OnAwake();
        m_iRootItemMask = GameUtil.RootTypeMask(m_pRootItemTypeList);
    }

    public override BehaviorStatus OnUpdate()
    {
        var other = m_pRole == null ? null : Match.Instance?.GetOtherLookAtCharacter(m_pRole, m_bMate);
        return BotUtil.Answer(other != null && RootTypeInMatches(other, m_iRootItemMask, m_pRootItemTypeList));
    }
}
