/*
 * Scans the role's backpack for a usable weapon; the first one found ends the scan with Failure,
 * so an empty backpack succeeds.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The backpack holds no usable weapon: no gun with its ammunition, no melee or thrown weapon.</summary>
public class IsRootItemTypeCountNoHaveDamage : BaseConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        if (role == null) return BehaviorStatus.Failure;
        foreach (var slot in role.m_pBackPackDataList)
        {
            if (slot.m_eItemType == EItemType.None || slot.m_pItemInitial is not { } record) continue;
            // Primary and secondary weapons need matching ammunition in the backpack, and rounds
            // in their magazine are not looked at; other items need only a melee or throw bit in
            // their mask.
            bool usable = GameUtil.MaskHasAny(record.m_iRootItemType, StaticInfo.PrimarySecondaryMask)
                ? role.BackPackHaveConsumeItemType(record)
                : GameUtil.MaskHasAny(record.m_iRootItemType, StaticInfo.MeleeThrowMask);
            if (usable) return BehaviorStatus.Failure;
        }
        return BehaviorStatus.Success;
    }
}
