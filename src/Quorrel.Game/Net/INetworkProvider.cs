namespace Quorrel.Net;

/// <summary>
/// What the multiplayer layer needs of a transport. Everything else reaches the LAN transport or the
/// relay service only through these operations, and tests <see cref="GameNetworkManager.Provider"/>
/// for absence first. Room properties are written by the host only; reads never fail.
/// </summary>
public interface INetworkProvider
{
    /// <summary>The connection to the transport or service is live.</summary>
    bool IsNetworkConnected();

    bool IsInRoom();

    /// <summary>Last measured round trip in ms; 0 until measured.</summary>
    int GetPing();

    /// <summary>Leaves the room and ends the networked game.</summary>
    void NetworkLeaveRoom();

    /// <summary>This device is the host.</summary>
    bool IsMasterClient();

    int GetRoomPlayerCount();

    /// <summary>Every room player's match setup has reached the host.</summary>
    bool RoomPlayerAllUploadMatchSetup();

    /// <summary>The host asks every player whose setup has not arrived to upload it again.</summary>
    void RequestMissingUpload();

    /// <summary>Sends the local match setup to the host; the host only marks itself uploaded.</summary>
    void UploadMatchSetup();

    /// <summary>Own root player id; -1 until known.</summary>
    int PlayerID();

    /// <summary>Leaves the room, then tears the connection down.</summary>
    void NetworkDisconnect();

    /// <summary>Root ids of the players present in the room; callers never change the array, which may be the provider's own list.</summary>
    int[] GetRoomPlayerIds();

    /// <summary>Writes one room property; only the host's call has an effect.</summary>
    Task SetRoomProperty(string key, string value);

    /// <summary>The property's value; a missing key reads "" on the LAN and null on the relay.</summary>
    string? GetRoomProperty(string key);

    /// <summary>Display name of the local player for the match setup.</summary>
    string GetLocalPlayerName();
}
