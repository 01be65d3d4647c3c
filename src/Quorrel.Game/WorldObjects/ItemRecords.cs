using Quorrel.Engine.Diagnostics;

namespace Quorrel.WorldObjects;

/// <summary>Reads of the item table. A defined type without a row has no record: it stacks to 1 and is
/// named by its member name, and the gap is logged once per type. A value outside the enum is refused.</summary>
public static class ItemRecords
{
    private static readonly HashSet<EItemType> s_pReportedMissing = new();

    public static bool IsDefined(EItemType type) => (uint)type <= (uint)EItemType.End;

    /// <summary>The type's record; none for <see cref="EItemType.None"/> and for a type without a row.</summary>
    public static ItemInitial? Find(EItemType type)
    {
        if (!IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), (int)type, "Not an item type");
        if (type == EItemType.None) return null;
        var table = StaticInfo.Instance.m_pItemInitialData;
        if (table != null && table.TryGetValue(type, out var row)) return row;
        if (s_pReportedMissing.Add(type)) Log.Warning("Items", $"No item row for {type}");
        return null;
    }

    public static int StackLimit(EItemType type) => Find(type)?.m_iStackLimit ?? 1;

    public static string Name(EItemType type) => Find(type)?.m_sName ?? type.ToString();

    /// <summary>The family of a type: its name up to the first "_".</summary>
    public static string Family(EItemType type)
    {
        string name = type.ToString();
        int cut = name.IndexOf('_');
        return cut < 0 ? name : name[..cut];
    }
}
