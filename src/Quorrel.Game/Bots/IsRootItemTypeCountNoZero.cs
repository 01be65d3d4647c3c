/*
 * Answers whether the role's backpack has a root type, through a static scan that
 * IsRootItemTypeCountIsZero calls and negates.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Some backpack slot holds an item of the root type.</summary>
public class IsRootItemTypeCountNoZero : BaseConditional
{
    public ERootItemType m_eRootItemType;

    public override BehaviorStatus OnUpdate() => BotUtil.Answer(m_pRole != null && BackPackHasRoot(m_pRole, m_eRootItemType));

    public static bool BackPackHasRoot(Character character, ERootItemType type)
    {
        // Stops at the first match. The slot's count is not read, so a typed slot with a record
        // matches whatever its count.
        foreach (var slot in character.m_pBackPackDataList)
            if (slot.m_eItemType != EItemType.None && slot.m_pItemInitial is { } record && GameUtil.HasRootItemType(record.m_iRootItemType, type)) return true;
        return false;
    }
}
