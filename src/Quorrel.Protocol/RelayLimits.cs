namespace Quorrel.Protocol;

/// <summary>
/// The relay's default limits. The server may be configured otherwise; a client that stays within these
/// is never refused for size.
/// </summary>
public static class RelayLimits
{
    public const int MaxPlayers = 10;

    /// <summary>UTF-8 bytes of one custom message's text.</summary>
    public const int CustomMessageBytes = 4 * 1024;

    /// <summary>UTF-8 bytes of one frame input's text.</summary>
    public const int FrameInputBytes = 8 * 1024;

    /// <summary>UTF-8 bytes of a room's properties text.</summary>
    public const int PropertiesBytes = 16 * 1024;

    /// <summary>Characters of a room name, a room type or a player id in a request.</summary>
    public const int NameCharacters = 64;

    /// <summary>One WebSocket message; a larger one closes the connection.</summary>
    public const int MessageBytes = 64 * 1024;

    /// <summary>Rooms in one list reply, and the count when a request names none.</summary>
    public const int ListRooms = 100;

    public const string Path = "/relay";
    public const int DefaultPort = 15940;
}
