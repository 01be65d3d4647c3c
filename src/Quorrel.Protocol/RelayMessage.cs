namespace Quorrel.Protocol;

/// <summary>What the server sends: replies, errors and notices; which fields an op carries is listed on <see cref="RelayOps"/>.</summary>
public sealed class RelayMessage
{
    public string? Op { get; init; }
    public int Rid { get; init; }
    public RelayErrorCode Code { get; init; }
    public string? Message { get; init; }
    public string? PlayerId { get; init; }
    public string? RoomId { get; init; }
    public string? OwnerId { get; init; }
    public string? SenderId { get; init; }
    public string? Name { get; init; }
    public string? Properties { get; init; }
    public string? Text { get; init; }
    public RelayRoomInfo? Room { get; init; }
    public RelayRoomEntry[]? Rooms { get; init; }
    public RelayPlayerInfo? Player { get; init; }
    public RelayFrameInput[]? Inputs { get; init; }
}
