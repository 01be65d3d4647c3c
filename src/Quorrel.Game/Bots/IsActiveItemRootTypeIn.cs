using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role holds an item of one of the root types.</summary>
public class IsActiveItemRootTypeIn : ActiveItemConditional
{
    public List<ERootItemType> m_pRootItemTypeList = new();
    public int m_iRootItemMask;

    public override void OnAwake()
    {
        base.OnAwake();
        m_iRootItemMask = GameUtil.RootTypeMask(m_pRootItemTypeList);
    }

    public override BehaviorStatus OnUpdate() =>
        BotUtil.Answer(m_pRole?.m_pAcitveItem is { } item && GameUtil.MaskHasAny(item.m_iRootItemType, m_iRootItemMask));
}
