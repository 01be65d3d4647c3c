/*
 * Checks the item held by another conditional's character against root types, which awake folds
 * into one mask so that updates need not rebuild it.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The referenced character holds an item of one of the root types.</summary>
public class IsRefActiveItemRootTypeIn : ActiveItemConditional
{
    public BaseConditional? m_pBaseConditional;
    public List<ERootItemType> m_pRootItemTypeList = new();
    public int m_iRootItemMask;

    public override void OnAwake()
    {
        base.OnAwake();
        m_iRootItemMask = GameUtil.RootTypeMask(m_pRootItemTypeList);
    }

    public override BehaviorStatus OnUpdate()
    {
        var other = m_pBaseConditional?.GetResult<Character>();
        // Without a conditional or a character the answer is false before any match is tried.
        return BotUtil.Answer(other != null && RootTypeInMatches(other, m_iRootItemMask, m_pRootItemTypeList));
    }
}
