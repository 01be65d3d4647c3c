namespace Quorrel.Net;

// The match setup exchange and the host's start messages over the relay.
public partial class TapNetManager
{
    /// <summary>The match computed its setup: the host only marks itself; others send it, once they have a ping.</summary>
    public void UploadMatchSetup()
    {
        var hub = GameNetworkManager.Instance;
        if (hub == null || m_sTapUnionId.Length == 0) return;
        hub.m_pUploadedPlayerHashSet.Add(m_sTapUnionId);
        if (IsMasterClient()) return;
        byte[] packet;
        try
        {
            packet = hub.EncodeLocalSetup();
        }
        catch (FormatException e)
        {
            Log.Error("Net", $"Setup upload skipped: {e.Message}");
            return;
        }
        string text = "UPLOAD_SETUP|" + m_sTapUnionId + "|" + Convert.ToBase64String(packet);
        _ = StartRoutine(() => SendUpload(text));
    }

    private async Task SendUpload(string text)
    {
        // Alone in the room nobody answers a PING, and nobody would take the upload either.
        while (m_iPing == 0) await Frame.Next();
        try
        {
            await SendCustomMessageChunked(text, TargetRoom, null);
        }
        catch (Exception e)
        {
            Log.Warning("Net", $"Setup upload not sent: {e.Message}");
        }
    }

    /// <summary>Host: an upload counts under its sender's own root id, once; anything else about it is refused.</summary>
    private void ReceiveUpload(string sender, string[] fields)
    {
        if (fields.Length < 3 || !string.Equals(fields[1], sender, StringComparison.Ordinal))
        {
            Log.Warning("Net", $"UPLOAD_SETUP from {sender} ignored: it names another player or lacks its fields.");
            return;
        }
        var hub = GameNetworkManager.Instance;
        if (hub == null || !IsMasterClient()) return;
        if (!TryReadRootId(sender, out int rootId))
        {
            // Not counted, so the host asks again once the sender has its id.
            Log.Warning("Net", $"UPLOAD_SETUP from {sender} ignored: the sender has no root id yet.");
            return;
        }
        // The hub skips an upload already counted and does not count a bad or empty one (the host asks again).
        if (!TryPacket(fields, 2, sender, out var packet)) return;
        if (!hub.ReceiveSetupUpload(sender, rootId, packet) || !IsMasterClient()) return;
        if (MatchSetupNetData.IsEmpty(hub.m_pMatchSetupNetData)) return;
        byte[] merged;
        try
        {
            merged = hub.EncodeLocalSetup();
        }
        catch (FormatException e)
        {
            Log.Error("Net", $"Merged setup not shared: {e.Message}");
            return;
        }
        Send("SYNC_SETUP|" + Convert.ToBase64String(merged), TargetRoom, null);
    }

    /// <summary>Not the host: the host's merged setup becomes this device's once it holds the local player.</summary>
    private void ReceiveSyncSetup(byte[] packet)
    {
        var hub = GameNetworkManager.Instance;
        if (hub == null || IsMasterClient()) return;
        MatchSetupNetData setup;
        try
        {
            setup = PeerLimits.DecodeSetup(packet, "SYNC_SETUP");
        }
        catch (FormatException e)
        {
            Log.Warning("Net", $"SYNC_SETUP ignored: {e.Message}");
            return;
        }
        if (MatchSetupNetData.IsEmpty(setup) || MatchSetupNetData.FindSpawn(setup, PlayerProfile.m_iLocalPlayerId) == null) return;
        hub.m_pMatchSetupNetData = setup;
    }

    /// <summary>Host: REQUEST_UPLOAD to every player whose setup has not arrived.</summary>
    public void RequestMissingUpload()
    {
        var room = m_pCurrentRoomInfo;
        var hub = GameNetworkManager.Instance;
        var service = m_pService;
        if (room == null || hub == null || service == null || !IsMasterClient()) return;
        m_pReceiverList.Clear();
        foreach (var player in room.m_pPlayerIds)
            if (!hub.m_pUploadedPlayerHashSet.Contains(player)) m_pReceiverList.Add(player);
        if (m_pReceiverList.Count == 0) return;
        LogIfFailed(service.SendCustomMessageAsync("REQUEST_UPLOAD", m_pReceiverList), "Upload request not sent");
    }

    /// <summary>Host: its clock time, applied here at once and sent to the room.</summary>
    public void SendHostTimeRPC()
    {
        if (!IsMasterClient()) return;
        int now = NowMs;
        GameNetworkManager.Instance?.ReceiveHostTime(now);
        Send("HostTime|" + now.ToString(System.Globalization.CultureInfo.InvariantCulture), TargetRoom, null);
    }

    /// <summary>Host: the final setup to the room, the frame sync started, then the same setup spawned here.</summary>
    public void MatchReadyRPC(int iUnused)
    {
        var hub = GameNetworkManager.Instance;
        if (hub == null || !IsMasterClient()) return;
        byte[] packet;
        try
        {
            packet = hub.EncodeLocalSetup();
        }
        catch (FormatException e)
        {
            Log.Error("Net", $"Ready setup not sent: {e.Message}");
            hub.ShowRoomChoiceFailed();
            return;
        }
        _ = StartRoutine(() => SendReady(packet));
    }

    private async Task SendReady(byte[] packet)
    {
        try
        {
            await SendCustomMessageChunked("READY|" + Convert.ToBase64String(packet), TargetRoom, null);
            if (m_pService is { } service) await service.StartFrameSyncAsync();
        }
        catch (Engine.Networking.Relay.RelayException e) when (e.Code == Protocol.RelayErrorCode.FrameSyncRunning)
        {
            // Started already (a restart came first): the frames flow all the same.
        }
        catch (Exception e)
        {
            Log.Error("Net", $"Ready setup or frame sync failed: {e.Message}");
        }
        // The others spawn what they got; so does the host, whatever the service said.
        GameNetworkManager.Instance?.ReceiveMatchReady(packet);
    }
}
