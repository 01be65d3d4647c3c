namespace Quorrel.Net;

/// <summary>
/// The op dispatch table, one row per op code. The payload families fill it through the partial hooks
/// below when it is first used; tests may override single rows.
/// </summary>
public static partial class FrameOpTable
{
    private static readonly FrameOpEntry?[] s_pEntries = new FrameOpEntry?[256];

    static FrameOpTable()
    {
        RegisterPositionOp();
        RegisterCharacterActionOps();
        RegisterBuffSummonScoreAudioOps();
        RegisterInventorySpawnSeatOps();
        RegisterPaintOps();
        RegisterStaffSpellOps();
        RegisterSkillOps();
    }

    static partial void RegisterPositionOp();
    static partial void RegisterCharacterActionOps();
    static partial void RegisterBuffSummonScoreAudioOps();
    static partial void RegisterInventorySpawnSeatOps();
    static partial void RegisterPaintOps();
    static partial void RegisterStaffSpellOps();
    static partial void RegisterSkillOps();

    /// <summary>Sets the row of an op code; returns the row it replaced.</summary>
    public static FrameOpEntry? Register(EFrameOp op, FrameOpEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!Enum.IsDefined(op)) throw new ArgumentOutOfRangeException(nameof(op), op, "Not a frame op.");
        if (entry.MinLength < 0 || entry.MinLength > ushort.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(entry), entry.MinLength, "Minimum payload length out of range.");
        if (!Enum.IsDefined(entry.Authority))
            throw new ArgumentOutOfRangeException(nameof(entry), entry.Authority, "Not an op authority.");
        if (entry.JudgesUnit && (entry.OwnerIdOffset < 0 || entry.OwnerIdOffset + 4 > entry.MinLength))
            throw new ArgumentException($"{entry.Authority}: unit id at {entry.OwnerIdOffset} is not inside the minimum payload of {entry.MinLength} bytes.", nameof(entry));
        var previous = s_pEntries[(byte)op];
        s_pEntries[(byte)op] = entry;
        return previous;
    }

    /// <summary>Restores a row (null clears it).</summary>
    public static void Restore(EFrameOp op, FrameOpEntry? entry)
    {
        if (entry == null) s_pEntries[(byte)op] = null;
        else Register(op, entry);
    }

    public static bool TryGet(byte op, out FrameOpEntry entry)
    {
        entry = s_pEntries[op]!;
        return entry is not null; // a record's != would compare by value
    }
}
