namespace Quorrel.Net;

/// <summary>
/// Who sent the frame being dispatched, with the room's root ids sorted ascending. Good for the dispatch
/// only: the hub sorts every frame's ids into the same array.
/// </summary>
public readonly struct FrameOpSender
{
    private readonly int[]? m_pSortedRoomIds;

    public FrameOpSender(int rootId, bool isHost, int[] sortedRoomIds)
    {
        RootId = rootId;
        IsHost = isHost;
        m_pSortedRoomIds = sortedRoomIds;
    }

    public int RootId { get; }
    public bool IsHost { get; }
    public ReadOnlySpan<int> SortedRoomIds => m_pSortedRoomIds;

    /// <summary>The sender simulates the unit with this id (a live clone of the running match by its mother).</summary>
    public bool Owns(int unitId) =>
        NetOwnership.TryGetOwner(unitId, SortedRoomIds, GameNetworkManager.s_pMatch, out int owner) && owner == RootId;

    /// <summary>The id lies in the sender's block, [root, root + 1,000,000): a unit the sender may create.</summary>
    public bool BlockHolds(int unitId)
    {
        long offset = (long)unitId - RootId;
        return offset >= 0 && offset < NetOwnership.IdBlock;
    }
}
