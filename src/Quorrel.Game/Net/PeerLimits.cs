namespace Quorrel.Net;

/// <summary>
/// The game's own limits on what a peer says about its characters: where they can be, how much health a
/// saved record can hold, how many units a slot can stack. Finite is not enough; a value past these is
/// refused or clamped with a line, never applied as sent.
/// </summary>
public static class PeerLimits
{
    /// <summary>
    /// Half the side of the box around a scene's origin that holds every place in it. The scenes are some
    /// 40 m across, and half floats, which carry positions in some matches, step whole metres past 2 km, so
    /// no honest position lies beyond it.
    /// </summary>
    public const float SceneHalfExtent = 4096f;

    /// <summary>Inside the scene's bounds; a NaN axis is outside.</summary>
    public static bool InScene(Vector3 p) =>
        MathF.Abs(p.X) <= SceneHalfExtent && MathF.Abs(p.Y) <= SceneHalfExtent && MathF.Abs(p.Z) <= SceneHalfExtent;

    /// <summary>What one slot of the type may hold; a type without a row stacks to 1, as the backpack has it.</summary>
    public static int StackLimit(EItemType type) => Quorrel.Save.PersistBounds.StackLimit(type);

    /// <summary>
    /// The most health a saved record of the type can hold: the row's, scaled as for a player's own character,
    /// with every health point of the record and the health of every item worn in its backpack. A type
    /// without a row gives no maximum.
    /// </summary>
    public static float MaxHealth(ECharacterType type, CharacterPersist record)
    {
        var rows = StaticInfo.Instance.m_pCharacterInitialData;
        if (rows == null || !rows.TryGetValue(type, out var row)) return float.PositiveInfinity;
        return RowHealth(row) + RecordHealth(record);
    }

    /// <summary>As <see cref="MaxHealth"/> for a record whose type is not known: the largest over the rows.</summary>
    public static float MaxHealthOfAnyType(CharacterPersist record)
    {
        var rows = StaticInfo.Instance.m_pCharacterInitialData;
        if (rows == null || rows.Count == 0) return float.PositiveInfinity;
        float most = 0f;
        foreach (var row in rows.Values) most = MathF.Max(most, RowHealth(row));
        return most + RecordHealth(record);
    }

    private static float RowHealth(CharacterInitial row) => row.m_fHealth * MathF.Max(1f, StaticInfo.PlayerHPAdjustment);

    private static float RecordHealth(CharacterPersist record)
    {
        float health = Role.HealthPerSkillPoint * record.HlSP;
        if (record.m_pBackPackDataList is not { } slots) return health;
        foreach (var slot in slots)
        {
            if (slot == null || !slot.m_bEquip || slot.m_eItemType == EItemType.None || !ItemRecords.IsDefined(slot.m_eItemType)) continue;
            if (ItemRecords.Find(slot.m_eItemType) is { m_fHealth: > 0f } item) health += item.m_fHealth;
        }
        return health;
    }

    /// <summary>A setup off the wire, held to the limits below with one line for all it changed.</summary>
    /// <exception cref="FormatException">The packet is no setup (see <see cref="MatchSetupCodec.Decode"/>).</exception>
    public static MatchSetupNetData DecodeSetup(ReadOnlySpan<byte> packet, string from)
    {
        var setup = MatchSetupCodec.Decode(packet);
        var tally = new PeerValueTally();
        foreach (var spawn in setup.m_pSpawnNetDataList) Hold(spawn, tally);
        tally.Write(from);
        return setup;
    }

    /// <summary>A spawn record, its partners too: its bag and its saved record held to the limits.</summary>
    public static void Hold(SpawnNetData spawn, PeerValueTally tally)
    {
        Hold((BaseSpawnData)spawn, tally);
        if (spawn.m_pPartnerList is not { } partners) return;
        foreach (var partner in partners)
            if (partner != null) Hold(partner, tally);
    }

    private static void Hold(BaseSpawnData spawn, PeerValueTally tally)
    {
        Hold(spawn.m_pBackPackDataList, tally);
        if (spawn.m_pCharacterPersist is { } record) Hold(record, spawn.m_eCharacterType, tally);
    }

    /// <summary>
    /// Health into 0 to the type's maximum, level and experience to at least 0, and the backpack's slots to
    /// their stack limits (first, since the worn items count towards the maximum).
    /// </summary>
    public static void Hold(CharacterPersist record, ECharacterType type, PeerValueTally tally)
    {
        Hold(record.m_pBackPackDataList, tally);
        float max = MaxHealth(type, record);
        if (!(record.Hl >= 0f))
        {
            if (tally.Count()) tally.Describe($"health {record.Hl} of {type} record {record.m_iId} raised to 0");
            record.Hl = 0f;
        }
        else if (record.Hl > max)
        {
            if (tally.Count()) tally.Describe($"health {record.Hl} of {type} record {record.m_iId} cut to its maximum {max}");
            record.Hl = max;
        }
        if (record.Lv < 0)
        {
            if (tally.Count()) tally.Describe($"level {record.Lv} of record {record.m_iId} raised to 0");
            record.Lv = 0;
        }
        if (record.Ex < 0)
        {
            if (tally.Count()) tally.Describe($"experience {record.Ex} of record {record.m_iId} raised to 0");
            record.Ex = 0;
        }
    }

    /// <summary>Each slot's count into 0 to its item's stack limit; a slot of a type that is not defined is emptied.</summary>
    public static void Hold(List<StackItem>? slots, PeerValueTally tally)
    {
        if (slots == null) return;
        foreach (var slot in slots)
        {
            if (slot == null || slot.m_eItemType == EItemType.None) continue;
            if (!ItemRecords.IsDefined(slot.m_eItemType))
            {
                if (tally.Count()) tally.Describe($"a slot of item type {(int)slot.m_eItemType}, which is not defined, emptied");
                slot.m_eItemType = EItemType.None;
                slot.m_pItemInitial = null;
                slot.m_iCount = 0;
                continue;
            }
            int limit = StackLimit(slot.m_eItemType);
            if (slot.m_iCount > limit)
            {
                if (tally.Count()) tally.Describe($"{slot.m_eItemType} × {slot.m_iCount} cut to its stack limit {limit}");
                slot.m_iCount = limit;
            }
            else if (slot.m_iCount < 0)
            {
                if (tally.Count()) tally.Describe($"{slot.m_eItemType} × {slot.m_iCount} raised to 0");
                slot.m_iCount = 0;
            }
        }
    }
}

/// <summary>The values one message or upload had clamped: counted, with the first described, and written as one line.</summary>
public sealed class PeerValueTally
{
    public int Clamped { get; private set; }
    public string? First { get; private set; }

    /// <summary>Counts one clamped value; true for the first, whose detail the caller then gives.</summary>
    public bool Count() => Clamped++ == 0;

    public void Describe(string detail) => First = detail;

    /// <summary>The line, when anything was clamped.</summary>
    public void Write(string what)
    {
        if (Clamped == 0) return;
        Log.Warning("Net", $"{what}: {Clamped} {(Clamped == 1 ? "value" : "values")} beyond the game's limits clamped ({(Clamped == 1 ? "" : "the first: ")}{First}).");
    }
}
