namespace Quorrel.WorldObjects;

/// <summary>A worn bag: while worn it adds its record's <c>m_iSpace</c> slots to the end of the backpack.</summary>
public partial class BagItem : EquipItem
{
    /// <summary>A role rebuilt from its saved record already has the bag's slots in its saved backpack.</summary>
    public override void Equip()
    {
        base.Equip();
        var owner = m_pOwner;
        var slot = m_pStackItem;
        if (owner == null || slot == null) return;
        if (Match.Instance != null && owner.m_bCreateByPersist) owner.m_bCreateByPersist = false;
        else IncreaseSpace(owner.m_pBackPackDataList, slot);
    }

    public override void UnEquip()
    {
        base.UnEquip();
        var owner = m_pOwner;
        if (owner != null && m_pStackItem != null) DecreaseSpace(owner.m_pBackPackDataList, m_pStackItem);
    }

    /// <summary>Appends the bag's empty slots, each indexed by the list length when appended.</summary>
    public static void IncreaseSpace(List<StackItem> list, StackItem bag)
    {
        int space = SpaceOf(bag);
        for (int i = 0; i < space; i++) list.Add(new StackItem(list.Count));
    }

    /// <summary>Empties and removes the bag's slots from the end of the list (their item objects go
    /// back to the pool). A list shorter than the bag's space is emptied down to its first slot.</summary>
    public static void DecreaseSpace(List<StackItem> list, StackItem bag)
    {
        int space = SpaceOf(bag);
        for (int i = 0; i < space && list.Count > 0; i++)
        {
            int last = list.Count - 1;
            list[last].ItemType = EItemType.None;
            list.RemoveAt(last);
        }
    }

    /// <summary>0: no bag or no space; -1: one of the bag's slots still holds something; 1: they are all empty.</summary>
    public static int DecreaseSpaceCheck(List<StackItem> list, StackItem bag)
    {
        int space = SpaceOf(bag);
        if (space == 0) return 0;
        int first = Math.Max(0, list.Count - space);
        for (int i = list.Count - 1; i >= first; i--)
            if (list[i].m_eItemType != EItemType.None) return -1;
        return 1;
    }

    private static int SpaceOf(StackItem bag) =>
        bag.m_eItemType != EItemType.None && bag.m_pItemInitial is { m_iSpace: > 0 } record ? record.m_iSpace : 0;
}
