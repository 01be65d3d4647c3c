using Quorrel.Protocol;

namespace Quorrel.Engine.Networking.Relay;

/// <summary>
/// The client of the online battle relay: one connection, its room, custom messages and frame sync.
/// Replies and events both pass through the callback sink, so an awaited request resumes, and every
/// event fires, on the main thread, in the order the relay sent them. A failed request throws
/// <see cref="RelayException"/> with its code; requests need a successful <see cref="ConnectAsync"/>.
/// A service makes one connection: after it failed or ended, make a new one.
/// </summary>
public interface IRelayService : IDisposable
{
    /// <summary>The id the relay gave this connection; null until <see cref="ConnectAsync"/> succeeded.</summary>
    string? PlayerId { get; }

    /// <summary>Connected, and the connection has not ended.</summary>
    bool IsConnected { get; }

    /// <summary>Opens the connection and asks for a player id, which it returns.</summary>
    Task<string> ConnectAsync();

    /// <summary>Rooms of the type with a free place that have not started relaying frames.</summary>
    Task<IReadOnlyList<RelayRoomEntry>> ListRoomsAsync(string roomType, int offset, int limit);

    /// <summary>A new room owned by this player.</summary>
    Task<RelayRoomInfo> CreateRoomAsync(string roomType, int maxPlayers, string name = "", string properties = "");

    Task<RelayRoomInfo> JoinRoomAsync(string roomId);

    /// <summary>Owner only; null keeps the old value. Everybody, this player too, gets <see cref="RoomPropertiesChanged"/>.</summary>
    Task UpdateRoomAsync(string? name, string? properties);

    Task LeaveRoomAsync();

    /// <summary>Leaves the room and closes the connection; <see cref="Disconnected"/> is not raised for it.</summary>
    Task DisconnectAsync();

    /// <summary>To the whole room, or to the listed members; it never comes back to this player.</summary>
    Task SendCustomMessageAsync(string text, IReadOnlyList<string>? receivers = null);

    /// <summary>Owner only.</summary>
    Task StartFrameSyncAsync();

    /// <summary>Owner only; inputs already sent still arrive, before <see cref="FrameSyncStopped"/>.</summary>
    Task StopFrameSyncAsync();

    /// <summary>
    /// Queues one frame input, unanswered; refusals while frame sync is off are expected and dropped.
    /// False when there is no connection to send it on or it is too large to send.
    /// </summary>
    bool SendFrameInput(string text);

    /// <summary>The connection ended without <see cref="DisconnectAsync"/> or Dispose: lost, or closed by the relay.</summary>
    event Action<RelayError>? Disconnected;

    /// <summary>A refusal that answers no request (a frame input refused for another reason than frame sync being off).</summary>
    event Action<RelayError>? ServiceError;

    event Action<RelayRoomChange>? RoomPropertiesChanged;

    /// <summary>The room's id.</summary>
    event Action<string>? FrameSyncStarted;

    event Action<RelayFrame>? FrameReceived;

    /// <summary>The room's id.</summary>
    event Action<string>? FrameSyncStopped;

    event Action<RelayPlayerGone>? PlayerOffline;

    event Action<RelayPlayerGone>? PlayerLeft;

    event Action<RelayPlayerEntered>? PlayerEntered;

    event Action<RelayCustomMessage>? CustomMessageReceived;
}
