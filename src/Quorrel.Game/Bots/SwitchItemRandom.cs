using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Takes out a random other backpack item of a root type.</summary>
public class SwitchItemRandom : SwitchItem
{
    public List<int> m_pSlotIndexList = new();

    protected override int ChooseSlot(Role role)
    {
        m_pSlotIndexList.Clear();
        var list = role.m_pBackPackDataList;
        for (int i = 0; i < list.Count; i++)
            if (IsCandidate(role, list[i])) m_pSlotIndexList.Add(i);
        return m_pSlotIndexList.Count == 0 ? -1 : m_pSlotIndexList[GameRandom.Shared.Range(0, m_pSlotIndexList.Count)];
    }
}
