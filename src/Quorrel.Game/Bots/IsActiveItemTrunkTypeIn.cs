/*
 * Folds the listed trunk types into one bit mask at awake, so that each update needs a single mask
 * test; types added to the list later are not seen.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role's item has one of the trunk types.</summary>
public class IsActiveItemTrunkTypeIn : ActiveItemConditional
{
    public List<ETrunkItemType> m_pTrunkItemTypeList = new();
    public int m_iTrunkItemMask;

    public override void OnAwake()
    {
        base.OnAwake();
        m_iTrunkItemMask = GameUtil.TrunkTypeMask(m_pTrunkItemTypeList);
    }

    /// <summary>
    /// The mask is tested against the item's initial record, and a missing role, item or record
    /// fails.
    /// </summary>
    public override BehaviorStatus OnUpdate() =>
        BotUtil.Answer(m_pRole?.m_pAcitveItem?.m_pInitialData is { } record && GameUtil.MaskHasAny(record.m_iTrunkItemType, m_iTrunkItemMask));
}
