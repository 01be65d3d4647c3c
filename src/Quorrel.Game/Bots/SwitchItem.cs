using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Takes out the first backpack item of a root type, by the same trigger as the player's switch button.</summary>
public class SwitchItem : BackPackAction
{
    public ERootItemType m_eRootItemType;

    public SwitchItem()
    {
        m_fMinRandomDurationTime = 1f;
        m_fMaxRandomDurationTime = 2f;
    }

    public override void OnStart()
    {
        m_eResult = BehaviorStatus.Failure;
        var role = m_pRole;
        if (role == null || IsPaused || role.LoseControl()) return;
        int slot = ChooseSlot(role);
        if (slot < 0 || role.LoseSwitch(-1)) return;
        m_eResult = BehaviorStatus.Success;
        role.SynchronizeTriggerToOthers(ECharacterState.Switch, HumanoidAnimatorController.ActionLayer, slot);
        StartPause();
    }

    /// <summary>The slot to take out, or -1.</summary>
    protected virtual int ChooseSlot(Role role)
    {
        var list = role.m_pBackPackDataList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].m_iCount <= 0 || !HasRoot(list[i], m_eRootItemType)) continue;
            if (list[i].m_pItemInitial is { } record) GameUtil.UnequipShieldsForTwoHanded(record, role);
            return i;
        }
        return -1;
    }

    /// <summary>The slot a run would take out now, or -1; for checks from outside a run.</summary>
    public int ChooseSlotFor(Role role) => ChooseSlot(role);

    protected bool IsCandidate(Role role, StackItem slot) => !IsActiveSlot(role, slot) && slot.m_iCount > 0 && HasRoot(slot, m_eRootItemType);
}
