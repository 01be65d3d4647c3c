namespace Quorrel.Protocol;

/// <summary>A room as its members see it; players in join order.</summary>
public sealed record RelayRoomInfo(
    string RoomId,
    string RoomType,
    string Name,
    string OwnerId,
    int MaxPlayers,
    RelayPlayerInfo[] Players,
    string Properties);
