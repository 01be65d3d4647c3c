namespace Quorrel.Protocol;

/// <summary>
/// A client's request; which fields an op reads is listed on <see cref="RelayOps"/>. There is no sender
/// field: the server knows who sent it.
/// </summary>
public sealed record RelayRequest
{
    public string? Op { get; init; }
    public int Rid { get; init; }
    public string? RoomType { get; init; }
    public string? RoomId { get; init; }
    public string? Name { get; init; }
    public string? Properties { get; init; }
    public int? MaxPlayers { get; init; }
    public int? Offset { get; init; }
    public int? Limit { get; init; }
    public string? Text { get; init; }
    public string[]? Receivers { get; init; }
}
