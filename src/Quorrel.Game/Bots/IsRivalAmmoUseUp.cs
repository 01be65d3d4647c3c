/*
 * Judges the ammunition of the nearest mate or rival by the kind of item it holds.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest mate or rival is out of ammunition, or holds nothing.</summary>
public class IsRivalAmmoUseUp : ActiveItemConditional
{
    public bool m_bMate;

    public override BehaviorStatus OnUpdate()
    {
        var other = m_pRole == null ? null : Match.Instance?.GetNearestCharacter(m_pRole, m_bMate);
        if (other == null) return BehaviorStatus.Failure;
        // Bolt and staff weapons must come before the magazine test: bolts are judged by the
        // holder's backpack, and staffs never count as empty. A bolt whose holder is no Role, or
        // that has no record, counts as supplied.
        return BotUtil.Answer(other.m_pAcitveItem switch
        {
            null => true,
            BoltWeapon bolt => other is Role holder && bolt.m_pInitialData is { } record && !holder.BackPackHaveConsumeItemType(record),
            StaffWeapon => false,
            var item => item.m_pCurrentData.m_iMagAmmo <= 0,
        });
    }
}
