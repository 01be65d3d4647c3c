namespace Quorrel.Save;

/// <summary>
/// The game's own limits on the saved records, for values that come from outside the running game (a
/// stored world, another device): a value beyond them is held to them before anything uses it.
/// </summary>
public static class PersistBounds
{
    /// <summary>Character records of one list: one per id of the player's band, and one reserve record per type.</summary>
    public const int MaxCharacterRecords = GameUtil.Band + (int)ECharacterType.End;

    /// <summary>
    /// Depository slots: each slot past the first 30 costs 10 coins more than the one before, so past
    /// this count the slots bought have cost more than the most coins a player can hold.
    /// </summary>
    public const int MaxDepositorySlots = 20_753;

    /// <summary>Entries of any other list: the most a list of the game's records carries between devices.</summary>
    public const int MaxListEntries = ushort.MaxValue;

    public static bool IsCharacterType(ECharacterType type) => (uint)type < (uint)ECharacterType.End;

    /// <summary>A type a record can be made of: defined, not None, and with a row in the character table.</summary>
    public static bool HasCharacterRow(ECharacterType type) =>
        type != ECharacterType.None && IsCharacterType(type) && StaticInfo.Instance.m_pCharacterInitialData.ContainsKey(type);

    public static bool IsTeam(ETeam team) => (uint)team < (uint)ETeam.End;

    public static bool IsTown(ETown town) => (uint)town < (uint)ETown.End;

    public static bool IsQuest(EQuestType quest) => (uint)quest < (uint)EQuestType.End;

    /// <summary>The most units one slot of the type holds (at least 1).</summary>
    public static int StackLimit(EItemType type) => Math.Max(1, ItemRecords.StackLimit(type));

    /// <summary>Whole degrees of yaw wrapped into 0..359.</summary>
    public static int Yaw(int degrees) => (int)(((long)degrees % 360 + 360) % 360);

    /// <summary>Slots a saved backpack of the type may hold: the type's own count plus the space of the first worn bag among the slots.</summary>
    public static int BackPackSlots(ECharacterType type, List<StackItem> slots)
    {
        int own = StaticInfo.Instance.m_pCharacterInitialData.TryGetValue(type, out var row) ? row.m_iBackPackCount : 0;
        foreach (var slot in slots)
            if (slot.m_bEquip && slot.m_eItemType != EItemType.None && ItemRecords.Find(slot.m_eItemType) is { m_iSpace: > 0 } bag)
                return own + bag.m_iSpace;
        return own;
    }
}
