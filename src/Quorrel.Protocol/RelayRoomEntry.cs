namespace Quorrel.Protocol;

/// <summary>A room in a list reply.</summary>
public sealed record RelayRoomEntry(string RoomId, string Name, string Properties, int PlayerCount, int MaxPlayers);
