using Quorrel.Net;

namespace Quorrel.Desktop;

/// <summary>
/// A LAN room that exists only in this process, for the waiting-room fixture: this device hosts, the
/// players are in and have all uploaded. Nothing is sent anywhere; the room's properties stay here.
/// </summary>
internal sealed class FixtureRoomProvider(int players) : INetworkProvider
{
    private readonly Dictionary<string, string> _properties = new(StringComparer.Ordinal);
    private readonly int[] _ids = Enumerable.Range(0, players).Select(i => i * 1_000_000).ToArray();

    public bool IsNetworkConnected() => true;
    public bool IsInRoom() => true;
    public int GetPing() => 1;
    public void NetworkLeaveRoom() { }
    public bool IsMasterClient() => true;
    public int GetRoomPlayerCount() => _ids.Length;
    public bool RoomPlayerAllUploadMatchSetup() => true;
    public void RequestMissingUpload() { }
    public void UploadMatchSetup() { }
    public int PlayerID() => 0;
    public void NetworkDisconnect() { }
    public int[] GetRoomPlayerIds() => _ids;

    public Task SetRoomProperty(string key, string value)
    {
        _properties[key] = value;
        return Task.CompletedTask;
    }

    public string? GetRoomProperty(string key) => _properties.GetValueOrDefault(key, "");
    public string GetLocalPlayerName() => "Host";
}
