using System.Text.Json.Serialization;

namespace Quorrel.WorldObjects;

/// <summary>One inventory slot: a type, a count, an endurance and an equipped flag, maybe linked to
/// the live item object that stands for it. Saved form: the four saved fields under their names.</summary>
public partial class StackItem
{
    /// <summary>None marks an empty slot. Write through <see cref="ItemType"/>.</summary>
    [JsonInclude] public EItemType m_eItemType;
    [JsonIgnore] public int m_iIndex;
    [JsonInclude] public int m_iCount;
    [JsonInclude] public int m_iEndure;
    [JsonIgnore] public IStackItemObject? m_pItem;
    /// <summary>The type's record, looked up whenever the type is set.</summary>
    [JsonIgnore] public ItemInitial? m_pItemInitial;
    [JsonIgnore] public bool m_bOwnerIsBackPack;
    [JsonIgnore] public bool m_bOwnerIsPartnerBackPack;
    [JsonInclude] public bool m_bEquip;

    [JsonConstructor]
    private StackItem()
    {
    }

    /// <summary>An empty slot.</summary>
    public StackItem(int index) => m_iIndex = index;

    /// <summary>A full slot; endurance 0 means the type's fresh endurance.</summary>
    public StackItem(int index, EItemType type, int count, int endure)
    {
        m_iIndex = index;
        if (type == EItemType.None) return;
        m_iCount = count;
        ItemType = type;
        m_iEndure = endure == 0 ? GetMaxEndure() : endure;
    }

    /// <summary>A recipe entry: the type may be an ingredient category, so no record is looked up.</summary>
    public StackItem(EItemType type, int count)
    {
        m_eItemType = type;
        m_iCount = count;
    }

    [JsonIgnore]
    public EItemType ItemType
    {
        get => m_eItemType;
        set
        {
            if (value == m_eItemType) return;
            var record = ItemRecords.Find(value);
            m_eItemType = value;
            m_pItemInitial = record;
            if (value != EItemType.None) return;
            m_iCount = 0;
            m_iEndure = 0;
            var item = m_pItem;
            if (item != null)
            {
                item.CollectInBackPack();
                m_pItem = null;
            }
            m_bEquip = false;
        }
    }

    [JsonIgnore] public bool IsEmpty => m_eItemType == EItemType.None;

    public int GetMaxEndure() => GetMaxEndure(m_pItemInitial);

    public static int GetMaxEndure(ItemInitial? record) => record?.m_iEndure ?? 0;

    /// <summary>After a load: indices become list positions and records are looked up afresh.</summary>
    public static void OnLoaded(List<StackItem> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var slot = list[i];
            slot.m_iIndex = i;
            slot.m_pItemInitial = ItemRecords.Find(slot.m_eItemType);
            if (slot.m_eItemType != EItemType.None) continue;
            slot.m_iCount = 0;
            slot.m_iEndure = 0;
            slot.m_bEquip = false;
        }
    }

    /// <summary>Stacks units into the list; see the overload for what did not fit.</summary>
    public static StackItem? Add(List<StackItem> list, EItemType type, int count, int endure) =>
        Add(list, type, count, endure, out _);

    /// <summary>
    /// Same-type slots below the limit are topped up in list order; the first empty slot takes the
    /// whole remainder (not capped). Returns the slot last touched, or none when the units did not all
    /// fit; <paramref name="notAdded"/> is what is left over (units put into slots stay there).
    /// </summary>
    public static StackItem? Add(List<StackItem> list, EItemType type, int count, int endure, out int notAdded)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        notAdded = count;
        if (type == EItemType.None) return null;
        int limit = ItemRecords.StackLimit(type);
        foreach (var slot in list)
        {
            if (slot.m_eItemType == type)
            {
                // A slot already at or over its limit takes nothing (and loses nothing).
                if (slot.m_iCount >= limit) continue;
                // In 64 bits: a huge count must not wrap into a negative stack.
                long sum = (long)slot.m_iCount + notAdded;
                if (sum <= limit)
                {
                    slot.m_iCount = (int)sum;
                    notAdded = 0;
                    return slot;
                }
                slot.m_iCount = limit;
                notAdded = (int)(sum - limit);
            }
            else if (slot.m_eItemType == EItemType.None)
            {
                slot.m_iCount = notAdded;
                slot.ItemType = type;
                slot.m_iEndure = endure == 0 ? slot.GetMaxEndure() : endure;
                notAdded = 0;
                return slot;
            }
        }
        return null;
    }

    public static bool HasEmptySlot(List<StackItem> list)
    {
        foreach (var slot in list)
            if (slot.m_eItemType == EItemType.None) return true;
        return false;
    }

    /// <summary>Exchanges the contents; index and owner flags stay with the slots.</summary>
    public static void Swap(StackItem? a, StackItem? b)
    {
        if (a == null || b == null || a == b) return;
        (a.m_eItemType, b.m_eItemType) = (b.m_eItemType, a.m_eItemType);
        (a.m_iCount, b.m_iCount) = (b.m_iCount, a.m_iCount);
        (a.m_iEndure, b.m_iEndure) = (b.m_iEndure, a.m_iEndure);
        (a.m_bEquip, b.m_bEquip) = (b.m_bEquip, a.m_bEquip);
        (a.m_pItemInitial, b.m_pItemInitial) = (b.m_pItemInitial, a.m_pItemInitial);
        (a.m_pItem, b.m_pItem) = (b.m_pItem, a.m_pItem);
        if (a.m_pItem != null) a.m_pItem.m_pStackItem = a;
        if (b.m_pItem != null) b.m_pItem.m_pStackItem = b;
    }

    /// <summary>
    /// Whether a newly taken wearable should be put on: not when a bag is worn in that body slot or
    /// what is worn there is at least as good; with <paramref name="sameFamilyOnly"/>, only a worn item
    /// of the same family is replaced.
    /// </summary>
    public static bool ShouldAutoEquip(List<StackItem> list, StackItem slot, bool sameFamilyOnly)
    {
        var record = slot.m_pItemInitial;
        if (record == null || record.m_eEquipType == EEquipType.None) return false;
        foreach (var other in list)
        {
            if (other == slot || other.m_eItemType == EItemType.None || !other.m_bEquip) continue;
            var worn = other.m_pItemInitial;
            if (worn == null || worn.m_eEquipType != record.m_eEquipType) continue;
            if (worn.m_iSpace > 0 || worn.m_eGrade >= record.m_eGrade) return false;
            if (sameFamilyOnly && ItemRecords.Family(other.m_eItemType) != ItemRecords.Family(slot.m_eItemType)) return false;
        }
        return true;
    }
}
