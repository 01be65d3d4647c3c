using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>
/// Keeps a lean backpack: empties slots in order, sparing two medicines, one melee weapon, three loaded
/// guns, ammunition some weapon uses and worn equipment, and stops after count + 1 emptied slots.
/// </summary>
public class BackPackDestroy : BackPackAction
{
    public int m_iDestroyCount = 2;

    public override void OnStart()
    {
        m_eResult = BehaviorStatus.Failure;
        var role = m_pRole;
        if (role?.m_pAcitveItem == null || IsPaused) return;
        int emptied = 0, medicines = 0, melees = 0, primaries = 0;
        foreach (var slot in role.m_pBackPackDataList)
        {
            if (emptied > m_iDestroyCount) break;
            if (IsSpared(role, slot) || slot.m_pItemInitial is not { } record) continue;
            if (HasRoot(slot, ERootItemType.Medicine) && medicines < 2) medicines++;
            else if (HasRoot(slot, ERootItemType.Melee) && melees < 1) melees++;
            else if (HasRoot(slot, ERootItemType.Primary) && role.BackPackHaveConsumeItemType(record) && primaries < 3) primaries++;
            else if (HasRoot(slot, ERootItemType.Ammo) && role.BackPackConsumeHaveOwnerItemType(record)) { }
            else if (HasRoot(slot, ERootItemType.Equip) && slot.m_bEquip) { }
            else
            {
                slot.ItemType = EItemType.None;
                emptied++;
            }
        }
        StartPause();
        m_eResult = BehaviorStatus.Success;
    }
}
