namespace Quorrel.Core;

// Helpers over bags (lists of slots), saved-character ids and counts.
public static partial class GameUtil
{
    /// <summary>The first slot of the type.</summary>
    public static bool TryFindItem(List<StackItem> bag, EItemType type, out StackItem? slot)
    {
        foreach (var s in bag)
        {
            if (s.m_eItemType != type) continue;
            slot = s;
            return true;
        }
        slot = null;
        return false;
    }

    /// <summary>Whether one more unit fits: an empty slot, or a slot of the type below its limit (searched from the end).</summary>
    public static bool HasRoomFor(List<StackItem> bag, EItemType type)
    {
        int limit = ItemRecords.StackLimit(type);
        for (int i = bag.Count - 1; i >= 0; i--)
        {
            var slot = bag[i];
            if (slot.m_eItemType == EItemType.None) return true;
            if (slot.m_eItemType == type && slot.m_iCount < limit) return true;
        }
        return false;
    }

    public static bool IsBagEmpty(List<StackItem> bag)
    {
        foreach (var slot in bag)
            if (slot.m_eItemType != EItemType.None) return false;
        return true;
    }

    /// <summary>Takes one unit; the last one takes the slot out of the bag.</summary>
    public static void ConsumeOne(List<StackItem> bag, StackItem slot)
    {
        if (slot.m_iCount-- <= 1) bag.Remove(slot);
    }

    /// <summary>Refills the target with fresh slots copied from the source (none: the target is left empty).</summary>
    public static void CopyBag(List<StackItem>? source, List<StackItem> target)
    {
        target.Clear();
        if (source == null) return;
        for (int k = 0; k < source.Count; k++)
        {
            var s = source[k];
            target.Add(new StackItem(k, s.m_eItemType, s.m_iCount, s.m_iEndure));
        }
    }

    /// <summary>An id for a character joining the saved party; the saved world must be up.</summary>
    public static int NewPersistId()
    {
        var manager = PersistManager.Instance
            ?? throw new InvalidOperationException("No saved world is loaded: a party id would collide with saved ones.");
        var list = manager.m_pCharacterPersistList;
        int[] ids = new int[list.Count];
        for (int i = 0; i < ids.Length; i++) ids[i] = list[i].m_iId;
        return NewPersistId(ids);
    }

    /// <summary>An id for a character joining the party: one below the lowest saved id outside the
    /// saved-role band; with none, the largest id minus 1.</summary>
    public static int NewPersistId(IEnumerable<int> savedIds)
    {
        int lowest = int.MaxValue;
        foreach (int id in savedIds)
            if (!IsSavedRoleId(id) && id < lowest) lowest = id;
        // A wrap would hand out an id that is already in use.
        return checked(lowest - 1);
    }

    /// <summary>The largest of 2430, 810, 270, 90, 30 and 10 below n; 0 for n up to 10.</summary>
    public static int CountBucket(int n) =>
        n > 2430 ? 2430 : n > 810 ? 810 : n > 270 ? 270 : n > 90 ? 90 : n > 30 ? 30 : n > 10 ? 10 : 0;
}
