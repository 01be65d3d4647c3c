namespace Quorrel.Protocol;

/// <summary>
/// The "op" of every relay message. Requests go from a client to the server as <see cref="RelayRequest"/>;
/// everything the server sends is a <see cref="RelayMessage"/>. A request with a non-zero "rid" gets a
/// <see cref="Reply"/> or an <see cref="Error"/> carrying the same rid; one without gets only errors (rid 0),
/// so frame inputs need no answer each.
/// </summary>
public static class RelayOps
{
    // Requests, with the fields each reads.

    /// <summary>Reply: playerId, fresh for this connection. Everything else needs it first.</summary>
    public const string Connect = "Connect";

    /// <summary>roomType, offset, limit. Reply: rooms (of the type, with a free place, no frame relayed yet).</summary>
    public const string ListRooms = "ListRooms";

    /// <summary>roomType, maxPlayers (default and most 10), name, properties. Reply: room; the creator owns it.</summary>
    public const string CreateRoom = "CreateRoom";

    /// <summary>roomId. Reply: room. The others get <see cref="PlayerEntered"/>.</summary>
    public const string JoinRoom = "JoinRoom";

    /// <summary>Owner only: name, properties (absent keeps the old one). Everybody gets <see cref="RoomPropertiesChanged"/>.</summary>
    public const string UpdateRoom = "UpdateRoom";

    /// <summary>The others get <see cref="PlayerLeft"/>.</summary>
    public const string LeaveRoom = "LeaveRoom";

    /// <summary>Leaves the room, replies, and closes the connection normally.</summary>
    public const string Disconnect = "Disconnect";

    /// <summary>text, receivers (absent: the whole room). Never comes back to its sender.</summary>
    public const string SendCustomMessage = "SendCustomMessage";

    /// <summary>Owner only. Everybody gets <see cref="FrameSyncStarted"/>.</summary>
    public const string StartFrameSync = "StartFrameSync";

    /// <summary>Owner only. Inputs still waiting go out as a last frame, then <see cref="FrameSyncStopped"/>.</summary>
    public const string StopFrameSync = "StopFrameSync";

    /// <summary>text, relayed in the next frame while frame sync runs; past the player's share of a tick, in a later one.</summary>
    public const string SendFrameInput = "SendFrameInput";

    // From the server.

    /// <summary>rid and what the request's reply holds.</summary>
    public const string Reply = "Reply";

    /// <summary>rid (0 when the request carried none or could not be read), code, message.</summary>
    public const string Error = "Error";

    /// <summary>roomId, player.</summary>
    public const string PlayerEntered = "PlayerEntered";

    /// <summary>roomId, playerId, ownerId (the owner after it went).</summary>
    public const string PlayerLeft = "PlayerLeft";

    /// <summary>roomId, playerId, ownerId: the player's connection was lost or dropped.</summary>
    public const string PlayerOffline = "PlayerOffline";

    /// <summary>roomId, name, properties; to the writer as well.</summary>
    public const string RoomPropertiesChanged = "RoomPropertiesChanged";

    /// <summary>roomId, senderId (stamped by the server), text.</summary>
    public const string CustomMessage = "CustomMessage";

    /// <summary>roomId.</summary>
    public const string FrameSyncStarted = "FrameSyncStarted";

    /// <summary>roomId.</summary>
    public const string FrameSyncStopped = "FrameSyncStopped";

    /// <summary>roomId, inputs: one tick's inputs of every member, the receiver's own too, in arrival order.</summary>
    public const string Frame = "Frame";

    /// <summary>code, message: the server is closing this connection (shutting down, a message too big, too many messages).</summary>
    public const string Disconnected = "Disconnected";
}
