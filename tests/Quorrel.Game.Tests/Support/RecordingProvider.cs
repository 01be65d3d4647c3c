namespace Quorrel.Game.Tests.Support;

/// <summary>A provider that records what the hub sends and answers from plain fields.</summary>
public sealed class RecordingProvider : INetworkProvider, IFrameInputSender
{
    public readonly Dictionary<string, string> Properties = new(StringComparer.Ordinal);
    public readonly List<byte[]> LanFrames = new();
    public readonly List<string> RelayFrames = new();
    /// <summary>False: sent frames are only counted, not kept, so a send allocates nothing.</summary>
    public bool KeepFrames = true;
    public int FramesSent;
    public int[] RoomIds = [0, 1000000];
    public bool IsHost = true;
    /// <summary>This device's root id.</summary>
    public int LocalId;
    public bool Relay;
    public int PropertyReads;
    public int PropertyWrites;
    public Exception? WriteFailure;
    public Exception? SendFailure;

    public bool IsNetworkConnected() => true;
    public bool IsInRoom() => true;
    public int GetPing() => 0;
    public void NetworkLeaveRoom() { }
    public bool IsMasterClient() => IsHost;
    public int GetRoomPlayerCount() => RoomIds.Length;
    public bool RoomPlayerAllUploadMatchSetup() => false;
    public void RequestMissingUpload() { }
    public void UploadMatchSetup() { }
    public int PlayerID() => LocalId;
    public void NetworkDisconnect() { }
    public int[] GetRoomPlayerIds() => RoomIds;

    public Task SetRoomProperty(string key, string value)
    {
        PropertyWrites++;
        if (WriteFailure != null) return Task.FromException(WriteFailure);
        if (IsHost) Properties[key] = value;
        return Task.CompletedTask;
    }

    public string? GetRoomProperty(string key)
    {
        PropertyReads++;
        return Properties.TryGetValue(key, out var value) ? value : Relay ? null : "";
    }

    public string GetLocalPlayerName() => " ";
    public void SendFrameInput(ReadOnlySpan<byte> frame)
    {
        if (SendFailure != null) throw SendFailure;
        FramesSent++;
        if (KeepFrames) LanFrames.Add(frame.ToArray());
    }

    public void SendFrameInput(ReadOnlySpan<char> frame)
    {
        if (SendFailure != null) throw SendFailure;
        FramesSent++;
        if (KeepFrames) RelayFrames.Add(new string(frame));
    }
}
