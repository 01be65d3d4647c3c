namespace Quorrel.Net;

/// <summary>
/// Which player simulates a unit: a root id is its player's, a live clone its mother's owner's, and any
/// other id belongs to the room's ids, sorted ascending, at |id| mod their count.
/// </summary>
public static class NetOwnership
{
    public const int IdBlock = Quorrel.Protocol.NetIds.Block;
    /// <summary>Clone chains longer than this are taken as broken and end where they stand.</summary>
    private const int MaxCloneDepth = 8;

    // The room's ids as a provider last gave them and sorted; sorted again only when they change.
    private static int[] s_pIdsAsGiven = [];
    private static int[] s_pSortedIds = [];

    /// <summary>
    /// The ids sorted ascending, in an array shared by every caller: good until the room's ids change.
    /// The same ids as last time cost a comparison, no sort.
    /// </summary>
    public static int[] SortedRoomIds(int[]? ids)
    {
        if (ids == null || ids.Length == 0) return [];
        if (ids.AsSpan().SequenceEqual(s_pIdsAsGiven)) return s_pSortedIds;
        // The provider's array may be its own list: sort a copy.
        var given = s_pIdsAsGiven.Length == ids.Length ? s_pIdsAsGiven : new int[ids.Length];
        var sorted = s_pSortedIds.Length == ids.Length ? s_pSortedIds : new int[ids.Length];
        ids.CopyTo(given, 0);
        ids.CopyTo(sorted, 0);
        Array.Sort(sorted);
        s_pIdsAsGiven = given;
        s_pSortedIds = sorted;
        return sorted;
    }

    /// <summary>The root id of the unit's owner among the room's ids, sorted ascending; false when nobody can own it.</summary>
    public static bool TryGetOwner(int unitId, ReadOnlySpan<int> sortedRoomIds, out int ownerRootId)
    {
        if (unitId % IdBlock == 0)
        {
            ownerRootId = unitId;
            return true;
        }
        if (sortedRoomIds.IsEmpty)
        {
            ownerRootId = -1;
            return false;
        }
        // |int.MinValue| fits 32 unsigned bits; a 32-bit division is much cheaper than a 64-bit one, once per op.
        uint magnitude = unitId < 0 ? 0u - (uint)unitId : (uint)unitId;
        ownerRootId = sortedRoomIds[(int)(magnitude % (uint)sortedRoomIds.Length)];
        return true;
    }

    /// <summary>As <see cref="TryGetOwner(int, ReadOnlySpan{int}, out int)"/>, with a live clone of the match going to its mother's owner.</summary>
    public static bool TryGetOwner(int unitId, ReadOnlySpan<int> sortedRoomIds, INetworkMatch? match, out int ownerRootId)
    {
        if (match != null)
            for (int depth = 0; depth < MaxCloneDepth && match.TryGetCloneMotherId(unitId, out int motherId); depth++)
                unitId = motherId;
        return TryGetOwner(unitId, sortedRoomIds, out ownerRootId);
    }
}
