using Quorrel.Engine.Networking.Lan;

namespace Quorrel.Net;

// The six calls. What a call carries is read whole by the transport's bounded reader before anything
// acts; what concerns the game is posted to the net inbox and reaches the hub from there.
public partial class LanNetManager
{
    /// <summary>Client to host: a frame.</summary>
    public const int CallFrameToHost = 0;
    /// <summary>Host to every client: a frame with its sender's connection number, stamped by the host.</summary>
    public const int CallFrameToClients = 1;
    /// <summary>Host to every client: the root ids whose setup is missing.</summary>
    public const int CallRequestUpload = 2;
    /// <summary>Client to host: the uploader's root id and its setup packet.</summary>
    public const int CallUploadSetup = 3;
    /// <summary>Host to every client but its own: the host's clock time in ms.</summary>
    public const int CallHostTime = 4;
    /// <summary>Host to every client, its own and later joiners included: the ready setup.</summary>
    public const int CallMatchReady = 5;
    /// <summary>Inbox only: a connection with a root id left the host's server.</summary>
    public const int InboxPlayerLeft = 10;

    private void RegisterCalls(LanObject net)
    {
        net.RegisterServerCall(CallFrameToHost, OnFrameToHost);
        net.RegisterClientCall(CallFrameToClients, OnFrameToClients);
        net.RegisterClientCall(CallRequestUpload, OnRequestUpload);
        net.RegisterServerCall(CallUploadSetup, OnUploadSetup);
        net.RegisterClientCall(CallHostTime, OnHostTime);
        net.RegisterClientCall(CallMatchReady, OnMatchReady);
    }

    // ---- sending ----

    /// <summary>Call 0; the host relays it to everybody with this device's connection number.</summary>
    public void SendFrameInput(ReadOnlySpan<byte> frame)
    {
        var net = m_pNet;
        if (net == null || !m_bLive)
        {
            Log.Warning("LAN", $"Frame of {frame.Length} bytes dropped: the LAN provider is not in a room.");
            return;
        }
        var w = net.BeginCall(CallFrameToHost);
        w.WriteBytes(frame);
        net.CallServer(w);
    }

    /// <summary>Host: applies its stopwatch's time here and sends it to every other device.</summary>
    public void SendHostTimeRPC()
    {
        if (!HostCall(nameof(SendHostTimeRPC), out var net)) return;
        int iHostTimeMs = unchecked((int)StaticInfo.m_pStopwatch.ElapsedMilliseconds);
        GameNetworkManager.SetTickTimeOffset(iHostTimeMs);
        var w = net.BeginCall(CallHostTime);
        w.WriteInt32(iHostTimeMs);
        net.CallClients(w, LanCallOptions.SpareHostClient);
    }

    /// <summary>Host: the merged setup to everybody, kept for later joiners; the room is no longer advertised.</summary>
    public void MatchReadyRPC(int iUnused)
    {
        if (!HostCall(nameof(MatchReadyRPC), out var net)) return;
        var hub = GameNetworkManager.Instance;
        if (hub == null) return;
        byte[] packet;
        try
        {
            packet = hub.EncodeLocalSetup();
        }
        catch (FormatException e)
        {
            Log.Error("LAN", $"Ready setup not sent: {e.Message}");
            return;
        }
        var w = net.BeginCall(CallMatchReady);
        w.WriteBytes(packet);
        net.CallClients(w, LanCallOptions.ReplayToJoiners);
        hub.StopLanBroadcast();
    }

    public void RequestMissingUpload()
    {
        if (!HostCall(nameof(RequestMissingUpload), out var net) || m_pRoomPlayerIds is not { } ids) return;
        var hub = GameNetworkManager.Instance;
        if (hub == null) return;
        var missing = new List<int>();
        foreach (int id in ids)
            if (!hub.m_pUploadedPlayerHashSet.Contains(IdText(id))) missing.Add(id);
        if (missing.Count == 0) return;
        Log.Warning("LAN", "请求补传: " + string.Join(",", missing));
        var w = net.BeginCall(CallRequestUpload);
        w.WriteInt32Array(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(missing));
        net.CallClients(w);
    }

    /// <summary>
    /// Marks the own id uploaded; a client then sends its setup once it has an id and a measured round
    /// trip (the host checks the id against the connection, so an upload without one would be thrown away).
    /// </summary>
    public void UploadMatchSetup()
    {
        var hub = GameNetworkManager.Instance;
        if (hub == null || !m_bLive) return;
        hub.m_pUploadedPlayerHashSet.Add(IdText(m_iPlayerId));
        if (IsMasterClient()) return;
        byte[] packet;
        try
        {
            packet = hub.EncodeLocalSetup();
        }
        catch (FormatException e)
        {
            Log.Error("LAN", $"Setup not uploaded: {e.Message}");
            return;
        }
        _ = StartRoutine(() => SendUploadWhenMeasured(packet));
    }

    private async Task SendUploadWhenMeasured(byte[] packet)
    {
        await Frame.Until(() => !m_bLive || (m_bPlayerIdKnown && GetPing() != 0));
        if (!m_bLive || m_pNet is not { } net) return;
        var w = net.BeginCall(CallUploadSetup);
        w.WriteInt32(m_iPlayerId);
        w.WriteBytes(packet);
        net.CallServer(w);
    }

    private bool HostCall(string what, out LanObject net)
    {
        net = m_pNet!;
        if (m_pNet != null && m_bLive && IsMasterClient()) return true;
        Log.Warning("LAN", $"{what} dropped: only the host sends it.");
        return false;
    }

    // ---- receiving (inside the transport's poll, on the main thread) ----

    private void OnFrameToHost(LanConnection caller, ref LanReader args)
    {
        var frame = args.ReadBytes();
        if (!m_bLive || m_pNet is not { } net || m_pTransport is not { } transport) return;
        // Every client would drop it: it is not sent on to them, and it counts against the sender.
        if (FrameUnfit(frame) is { } why)
        {
            transport.Server.Refuse(caller, $"frame of {frame.Length} bytes not relayed: {why}");
            return;
        }
        var w = net.BeginCall(CallFrameToClients);
        w.WriteInt32(caller.Number);
        w.WriteBytes(frame);
        net.CallClients(w);
    }

    /// <summary>Why no client could decode the frame, from its header alone; null when it fits.</summary>
    internal static string? FrameUnfit(ReadOnlySpan<byte> frame)
    {
        if (frame.Length < GameNetworkManager.LanFrameHeaderSize) return "shorter than its header";
        int raw = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(frame);
        int packed = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(frame[4..]);
        if (raw <= 0 || raw > DecodeBufferSize) return $"raw length {raw} outside 1..{DecodeBufferSize}";
        if (packed != frame.Length - GameNetworkManager.LanFrameHeaderSize) return $"packed length {packed} but {frame.Length - GameNetworkManager.LanFrameHeaderSize} bytes follow";
        if (packed > K4os.Compression.LZ4.LZ4Codec.MaximumOutputSize(raw)) return $"{packed} packed bytes, more than LZ4 makes of {raw}";
        return null;
    }

    private void OnFrameToClients(ref LanReader args)
    {
        int sender = args.ReadInt32();
        var frame = args.ReadBytes();
        if (!m_bLive || sender == OwnConnection) return;
        m_pInbox?.Post(CallFrameToClients, sender, frame);
    }

    private void OnRequestUpload(ref LanReader args)
    {
        var ids = args.ReadInt32Array();
        if (m_bLive && m_bPlayerIdKnown && Array.IndexOf(ids, m_iPlayerId) >= 0) m_pInbox?.Post(CallRequestUpload, m_iPlayerId, default);
    }

    private void OnUploadSetup(LanConnection caller, ref LanReader args)
    {
        int id = args.ReadInt32();
        var packet = args.ReadBytes();
        if (!m_bLive) return;
        // The caller cannot name whose setup it is: only the id the host gave its connection counts.
        string? assigned = GetRoomProperty(GameNetworkManager.LanIdKeyPrefix + IdText(caller.Number));
        if (!TryParseId(assigned, out int own) || own != id)
        {
            Log.Warning("LAN", $"Setup upload naming {id} from {caller} ignored: that connection's id is \"{assigned}\".");
            return;
        }
        m_pInbox?.Post(CallUploadSetup, id, packet);
    }

    private void OnHostTime(ref LanReader args)
    {
        int iHostTimeMs = args.ReadInt32();
        if (m_bLive) m_pInbox?.Post(CallHostTime, iHostTimeMs, default);
    }

    private void OnMatchReady(ref LanReader args)
    {
        var packet = args.ReadBytes();
        if (m_bLive) m_pInbox?.Post(CallMatchReady, -1, packet);
    }

    /// <summary>Host: a frame that passed the relay's header check but does not decode counts against its sender too.</summary>
    private static void RefuseUndecodable(LanTransport transport, int sender)
    {
        if (!transport.Server.IsStarted) return;
        foreach (var connection in transport.Server.Connections)
            if (connection.Number == sender)
            {
                transport.Server.Refuse(connection, "a relayed frame that does not decode");
                return;
            }
    }

    private int OwnConnection => m_pTransport?.Client.ConnectionNumber ?? -1;

    /// <summary>The inbox's entries of this provider, at the frame's start.</summary>
    private void HandleInbox(NetInboxEntry entry)
    {
        var hub = GameNetworkManager.Instance;
        if (!m_bLive || hub == null) return;
        switch (entry.Kind)
        {
            case CallFrameToClients:
                var transport = m_pTransport;
                if (transport == null) return;
                if (!hub.ReceiveLanFrame(this, m_pDecodeBuffer, entry.Bytes, entry.Sender, transport.Client.ConnectionNumber,
                        entry.Sender == transport.Client.HostConnectionNumber))
                    RefuseUndecodable(transport, entry.Sender);
                break;
            case CallRequestUpload:
                Log.Warning("LAN", $"玩家 {IdText(m_iPlayerId)}: 我被要求重新上传 Setup");
                UploadMatchSetup();
                break;
            case CallUploadSetup:
                if (!hub.ReceiveSetupUpload(IdText(entry.Sender), entry.Sender, entry.Bytes))
                    Log.Warning("LAN", $"Setup upload of {IdText(entry.Sender)} ({entry.Bytes.Length} bytes) dropped: not merged.");
                break;
            case CallHostTime:
                hub.ReceiveHostTime(entry.Sender);
                break;
            case CallMatchReady:
                hub.ReceiveMatchReady(entry.Bytes);
                break;
            case InboxPlayerLeft:
                hub.PlayerLeft(entry.Sender, IdText(entry.Sender));
                break;
            default:
                Log.Warning("LAN", $"Inbox entry of unknown kind {entry.Kind} dropped.");
                break;
        }
    }
}
