namespace Quorrel.Core;

/// <summary>What the game manager needs of the network connection.</summary>
public interface IGameManagerNetwork
{
    bool IsOnline { get; }
    bool HasProvider { get; }
    bool InRoom { get; }
    bool IsHost { get; }
    /// <summary>-1 until the room assigns one.</summary>
    int LocalPlayerId { get; }
    void LeaveRoom();
}
