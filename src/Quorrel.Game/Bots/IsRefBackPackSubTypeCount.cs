/*
 * Sums the item counts of matching backpack slots of another conditional's character and tests the
 * sum against the inherited band.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>How many items of a root type the referenced character carries.</summary>
public class IsRefBackPackSubTypeCount : GreaterLessSelfIntConditional
{
    public BaseConditional? m_pBaseConditional;
    public ERootItemType m_eRootItemType;

    public override BehaviorStatus OnUpdate()
    {
        var character = m_pBaseConditional?.GetResult<Character>();
        // No character fails outright, while an empty backpack still reaches the band test as 0.
        if (character == null) return BehaviorStatus.Failure;
        int count = 0;
        foreach (var slot in character.m_pBackPackDataList)
        {
            if (slot.m_eItemType == EItemType.None || slot.m_pItemInitial is not { } record) continue;
            // Adds the slot's count, not one per slot: matching slots of 3 and 5 give 8.
            if (GameUtil.HasRootItemType(record.m_iRootItemType, m_eRootItemType)) count += slot.m_iCount;
        }
        return InBand(count);
    }
}
