namespace Quorrel.Net;

/// <summary>Which player simulates a unit: a root id is its player's; any other id goes by |id| mod the player count.</summary>
public static class NetOwnership
{
    public const int IdBlock = Quorrel.Protocol.NetIds.Block;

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
}
