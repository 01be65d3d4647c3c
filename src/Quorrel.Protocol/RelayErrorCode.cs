namespace Quorrel.Protocol;

/// <summary>Error codes of the relay; <see cref="RelayErrors.Message"/> gives the text shown to the player.</summary>
public enum RelayErrorCode
{
    None = 0,

    // The message itself.
    BadMessage = 1,
    UnknownOperation = 2,
    InvalidArgument = 3,
    TooLarge = 4,

    // Connection.
    NotConnected = 10,
    AlreadyConnected = 11,

    // Rooms.
    NotInRoom = 20,
    AlreadyInRoom = 21,
    RoomNotFound = 22,
    RoomFull = 23,
    NotOwner = 24,

    // Frame sync.
    FrameSyncRunning = 30,
    FrameSyncNotRunning = 31,

    // Reasons the server closes a connection.
    MessageTooBig = 40,
    ServerShutdown = 41,
    TooManyMessages = 42,

    // Found by the client, never sent by the server.
    ConnectFailed = 50,
    ConnectionLost = 51,

    ServerError = 99,
}
