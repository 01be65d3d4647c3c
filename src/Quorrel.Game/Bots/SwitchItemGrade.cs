using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Takes out the last other backpack item of a root type whose grade is above the one in hand.</summary>
public class SwitchItemGrade : SwitchItem
{
    protected override int ChooseSlot(Role role)
    {
        var held = role.m_pAcitveItem?.m_pInitialData?.m_eGrade ?? 0;
        var list = role.m_pBackPackDataList;
        int chosen = -1;
        for (int i = 0; i < list.Count; i++)
            if (IsCandidate(role, list[i]) && list[i].m_pItemInitial!.m_eGrade > held) chosen = i;
        return chosen;
    }
}
