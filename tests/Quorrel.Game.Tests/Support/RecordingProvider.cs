namespace Quorrel.Game.Tests.Support;

/// <summary>A provider that records what the hub sends and answers from plain fields.</summary>
public sealed class RecordingProvider : INetworkProvider, IFrameInputSender, IMatchStartSender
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
    public bool Connected = true;
    public bool InRoom = true;
    public int Ping;
    public bool AllUploaded;
    /// <summary>Game times at which the hub asked for missing uploads, sent the host time and sent the ready setup.</summary>
    public readonly List<float> MissingUploadRequests = new();
    public readonly List<float> HostTimesSent = new();
    public readonly List<float> ReadySent = new();
    public int Disconnects;

    public bool IsNetworkConnected() => Connected;
    public bool IsInRoom() => InRoom;
    public int GetPing() => Ping;
    public void NetworkLeaveRoom() { }
    public bool IsMasterClient() => IsHost;
    public int GetRoomPlayerCount() => RoomIds.Length;
    public bool RoomPlayerAllUploadMatchSetup() => AllUploaded;
    public void RequestMissingUpload() => MissingUploadRequests.Add(GameManager.m_fTime);
    public void UploadMatchSetup() { }
    public int PlayerID() => LocalId;
    public void NetworkDisconnect() => Disconnects++;
    public void SendHostTimeRPC() => HostTimesSent.Add(GameManager.m_fTime);
    public void MatchReadyRPC(int iUnused) => ReadySent.Add(GameManager.m_fTime);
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
    /// <summary>A relay frame is kept as the Base64 text a relay provider would send.</summary>
    public void SendFrameInput(ReadOnlySpan<byte> frame)
    {
        if (SendFailure != null) throw SendFailure;
        FramesSent++;
        if (!KeepFrames) return;
        if (Relay) RelayFrames.Add(Convert.ToBase64String(frame));
        else LanFrames.Add(frame.ToArray());
    }
}
