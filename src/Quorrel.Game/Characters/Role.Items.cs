namespace Quorrel.Characters;

// What the buttons ask of the backpack: whether the hands may change, whether ammunition is left, and
// the shell-by-shell reload.
public partial class Role
{
    /// <summary>True when the role may not change items now (a slot of -1 checks only the role).</summary>
    public bool LoseSwitch(int slot)
    {
        var list = m_pBackPackDataList;
        if (slot != -1 && ((uint)slot >= (uint)list.Count || list[slot].IsEmpty)) return true;
        if (m_pReloadSlotActionClock != null && ActionClockRuns(m_pReloadSlotActionClock)) return true;
        var item = m_pAcitveItem;
        if (item is MountedWeapon { m_bManned: true }) return true;
        if (item is { m_bFullBodyAnimation: true } && CurrentState(HumanoidAnimatorController.SkillLayer) != ECharacterState.Idle) return true;
        return item == null && m_pDrivable is Chair;
    }

    /// <summary>True when the item consumes nothing, or some slot (first to last) holds what it consumes.</summary>
    public bool BackPackHaveConsumeItemType(ItemInitial record)
    {
        var consume = record.m_eConsumeItemType;
        if (consume is EItemType.None or EItemType.End) return true;
        foreach (var stack in m_pBackPackDataList)
            if (stack.m_pItemInitial?.m_eAssetItemType == consume) return true;
        return false;
    }

    /// <summary>As the other form, searching last to first; the found stack's exact type comes out.</summary>
    public bool BackPackHaveConsumeItemType(ItemInitial record, out EItemType found)
    {
        found = EItemType.None;
        var consume = record.m_eConsumeItemType;
        if (consume is EItemType.None or EItemType.End) return true;
        var list = m_pBackPackDataList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].m_pItemInitial?.m_eAssetItemType != consume) continue;
            found = list[i].m_eItemType;
            return true;
        }
        return false;
    }

    /// <summary>One shell of a shell-by-shell reload; without ammunition (or once stopped) the rest is dropped.</summary>
    public void SingleShellReload()
    {
        var item = m_pAcitveItem;
        var record = item?.m_pInitialData;
        if (m_bSingleShellReloading && item != null && record != null && BackPackHaveConsumeItemType(record))
        {
            if (m_bIsVisable) SynchronizeTriggerToOthers(ECharacterState.SkillC, HumanoidAnimatorController.ActionLayer, -1);
            else item.m_pCurrentData.m_fReloadTime = MaxReloadTime();
            return;
        }
        if (m_pSingleShellReloadClock == null) return;
        m_pSingleShellReloadClock.m_iCount = 0;
        m_pSingleShellReloadClock.Reset();
    }

    /// <summary>An action clock with firings still to come.</summary>
    private static bool ActionClockRuns(ActionClockBase clock) => clock.m_iCount > 0 && !clock.m_bFired;
}
