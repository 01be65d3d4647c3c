/*
 * Counts the backpack slots whose item type is None on each update and tests the count against the
 * inherited integer band.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Empty backpack slots.</summary>
public class IsBackPackSpaceCount : GreaterLessSelfIntConditional
{
    public override BehaviorStatus OnUpdate()
    {
        if (m_pRole == null) return BehaviorStatus.Failure;
        int empty = 0;
        foreach (var slot in m_pRole.m_pBackPackDataList)
            if (slot.m_eItemType == EItemType.None) empty++;
        return InBand(empty);
    }
}
