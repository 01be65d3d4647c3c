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

    /// <summary>The sender simulates the unit with this id.</summary>
    public bool Owns(int unitId) => NetOwnership.TryGetOwner(unitId, SortedRoomIds, out int owner) && owner == RootId;
}
