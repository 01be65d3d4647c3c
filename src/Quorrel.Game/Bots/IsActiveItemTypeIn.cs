/*
 * Parses the type names into enum values at awake, then looks for the held item's own type among
 * them on each update.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role's item is one of the item types.</summary>
public class IsActiveItemTypeIn : ActiveItemConditional
{
    public List<string>? m_pItemTypesList = new();
    public List<EItemType> m_pItemTypeList = new();

    public override void OnAwake()
    {
        base.OnAwake();
        ParseItemTypes(m_pItemTypesList, m_pItemTypeList, nameof(m_pItemTypesList));
        // The names are let go once parsed; OnUpdate reads the enum list alone.
        m_pItemTypesList = null;
    }

    public override BehaviorStatus OnUpdate() => BotUtil.Answer(m_pRole?.m_pAcitveItem is { } item && m_pItemTypeList.Contains(item.m_eItemType));
}
