/*
 * Connects the hub to an in-process room and carries traffic both ways. Outgoing frames and setups
 * go straight from the hub's calls to the room; incoming messages are drained by Poll, posted to
 * the net inbox and passed by Handle to the matching hub method. JoinRoom has to come first: it
 * fixes the flavour, sizes the decode buffer and attaches to the inbox. The member it stores is
 * the shared state nearly everything depends on, and a null member means "not in a room". For a
 * match start, clients upload setups, the host checks that every member's key has arrived, and
 * then it sends the ready setup.
 */
using System.Buffers.Binary;
using System.Globalization;

namespace Quorrel.Net;

/// <summary>
/// A provider over a process-wide <see cref="LoopbackRoom"/>, for tests and benchmarks; the game never
/// selects it. The device's network mode picks the flavour: <c>Lan</c> behaves like the LAN transport,
/// <c>TapTap</c> like the relay service. What the room delivers goes through the world's net inbox: the
/// inbox's poll moves it there at the start of the next step, and the inbox hands it to the hub.
/// </summary>
public class LoopbackNetManager : Component, INetworkProvider, IFrameInputSender, IMatchStartSender
{
    public const int LanDecodeBufferSize = 65535;
    public const int RelayDecodeBufferSize = 4096;

    public static LoopbackNetManager? Instance;

    /// <summary>
    /// Set by JoinRoom and cleared by LeaveRoom. Methods copy it to a local first, so one call
    /// works with one member throughout.
    /// </summary>
    public LoopbackMember? m_pMember;
    /// <summary>
    /// Empty until JoinRoom allocates it in the flavour's size; the same buffer then goes to the
    /// hub with each frame.
    /// </summary>
    public byte[] m_pDecodeBuffer = [];
    /// <summary>The round trip this provider reports, in ms; 0 means not measured yet.</summary>
    public int m_iPing;

    /// <summary>The host asked this device to upload its setup again.</summary>
    public event Action? UploadRequested;

    private readonly List<LoopbackMessage> m_pArrived = new();
    private NetInbox? m_pInbox;
    /// <summary>
    /// Kept in a field because Detach needs the delegate that was attached; JoinRoom creates it
    /// once and reuses it on later joins.
    /// </summary>
    private NetInboxHandler? m_pInboxHandler;
    private Action? m_pInboxPoll;
    /// <summary>
    /// Chooses text or bytes, the buffer size and the id key prefix. It keeps its value after
    /// leaving, so answers given outside a room still follow the last flavour.
    /// </summary>
    private bool m_bRelay;

    protected override void Awake()
    {
        Instance = this;
        // Loading a battle scene would otherwise destroy this object and with it the room
        // membership.
        World.Scenes.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        LeaveRoom();
        if (m_pInboxHandler != null) m_pInbox?.Detach(m_pInboxHandler);
        m_pInbox = null;
        // The static references are cleared only if they still point here, so destroying an old
        // provider does not unhook a newer one.
        if (ReferenceEquals(GameNetworkManager.Provider, this)) GameNetworkManager.Provider = null;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Joins the room in the flavour of the current network mode and becomes the active provider.</summary>
    public void JoinRoom(LoopbackRoom room)
    {
        if (m_pMember != null) throw new InvalidOperationException("Already in a loopback room.");
        var mode = GameNetworkManager.m_eNetworkMode;
        // A mode other than these two throws before a member, buffer or provider is set, so a
        // failed join leaves the provider as it was.
        m_bRelay = mode switch
        {
            ENetworkMode.TapTap => true,
            ENetworkMode.Lan => false,
            _ => throw new InvalidOperationException("A loopback room needs a network mode."),
        };
        // Joined before the inbox is attached, because Poll and Handle do nothing without a
        // member.
        m_pMember = room.Join(m_bRelay ? LoopbackFlavour.Relay : LoopbackFlavour.Lan);
        m_pDecodeBuffer = new byte[m_bRelay ? RelayDecodeBufferSize : LanDecodeBufferSize];
        GameNetworkManager.Provider = this;
        m_pInbox = NetInbox.Of(World);
        m_pInboxHandler ??= Handle;
        m_pInboxPoll ??= Poll;
        m_pInbox.Attach(m_pInboxHandler, m_pInboxPoll);
    }

    /// <summary>
    /// The inbox stays attached; with the member gone, Poll moves nothing and Handle drops entries
    /// that were already queued. A second call returns at once.
    /// </summary>
    private void LeaveRoom()
    {
        var member = m_pMember;
        if (member == null) return;
        // Cleared before the room is told, so anything the room calls back during Leave already
        // sees this device as outside.
        m_pMember = null;
        member.Room.Leave(member);
    }

    /// <summary>The room's deliveries since the last step, into the inbox in arrival order.</summary>
    private void Poll()
    {
        var member = m_pMember;
        var inbox = m_pInbox;
        if (member == null || inbox == null) return;
        m_pArrived.Clear();
        member.Drain(m_pArrived);
        // One buffer serves all PlayerLeft messages. It sits outside the loop because stackalloc
        // memory is released only when the method returns.
        Span<byte> root = stackalloc byte[4];
        foreach (var message in m_pArrived)
        {
            switch (message.Kind)
            {
                case LoopbackMessageKind.FrameInputs:
                    // One message can carry several players' inputs and becomes one entry for
                    // each: three inputs make three entries, in the same order.
                    foreach (var input in message.Inputs) inbox.Post((int)message.Kind, input.PlayerId, input.Text);
                    break;
                case LoopbackMessageKind.PlayerLeft:
                    // The id travels as four little-endian bytes, which Handle reads back the same
                    // way: 258 is written as 02 01 00 00.
                    BinaryPrimitives.WriteInt32LittleEndian(root, message.SenderRootId);
                    inbox.Post((int)message.Kind, message.SenderConnection, message.SenderKey, root);
                    break;
                case LoopbackMessageKind.PropertiesChanged:
                    // Nothing to pass on: properties are read from the member at the moment they
                    // are needed.
                    break;
                default:
                    inbox.Post((int)message.Kind, message.SenderConnection, message.SenderKey, message.Bytes);
                    break;
            }
        }
        // Lets go of the messages now, so the list does not hold them until the next step.
        m_pArrived.Clear();
    }

    /// <summary>
    /// An entry may be handled after the room was left or the hub went away, and it is then dropped
    /// without a log line.
    /// </summary>
    private void Handle(NetInboxEntry entry)
    {
        var member = m_pMember;
        var hub = GameNetworkManager.Instance;
        if (member == null || hub == null) return;
        switch ((LoopbackMessageKind)entry.Kind)
        {
            case LoopbackMessageKind.Frame:
                hub.ReceiveLanFrame(this, m_pDecodeBuffer, entry.Bytes, entry.Sender, member.Connection,
                    member.Room.IsHostConnection(entry.Sender));
                break;
            case LoopbackMessageKind.FrameInputs:
                string sender = entry.SenderKey ?? "";
                // The text goes on as it came, still in base64; whether the sender hosts is looked
                // up now, not when the frame was sent.
                hub.ReceiveRelayFrame(this, m_pDecodeBuffer, entry.Text, sender, member.PlayerId, member.Room.IsHostPlayer(sender));
                break;
            case LoopbackMessageKind.SetupUpload:
                ReceiveUpload(hub, member, entry);
                break;
            case LoopbackMessageKind.UploadRequest:
                Log.Warning("Net", "The host asked for this device's setup again.");
                // Subscribers run before the setup is encoded, so changes they make to it can
                // still go into this upload.
                UploadRequested?.Invoke();
                UploadMatchSetup();
                break;
            case LoopbackMessageKind.HostTime:
                // The host check comes first, so a time from another sender is logged; a host
                // packet that is not exactly 4 bytes is ignored silently.
                if (FromHost(member, entry, "host time") && entry.Bytes.Length == 4)
                    hub.ReceiveHostTime(BinaryPrimitives.ReadInt32LittleEndian(entry.Bytes));
                break;
            case LoopbackMessageKind.MatchReady:
                if (FromHost(member, entry, "ready setup")) hub.ReceiveMatchReady(entry.Bytes);
                break;
            case LoopbackMessageKind.PlayerLeft:
                hub.PlayerLeft(BinaryPrimitives.ReadInt32LittleEndian(entry.Bytes), entry.SenderKey ?? "");
                break;
        }
    }

    // The uploader's root id is the one the room published for its connection, not whatever the packet claims.
    private void ReceiveUpload(GameNetworkManager hub, LoopbackMember member, NetInboxEntry entry)
    {
        string key = entry.SenderKey ?? "";
        // The relay looks the property up by the sender's key, the LAN flavour by its connection
        // number.
        string idKey = m_bRelay
            ? Quorrel.Protocol.NetIds.RelayIdKeyPrefix + key
            : Quorrel.Protocol.NetIds.LanIdKeyPrefix + entry.Sender.ToString(CultureInfo.InvariantCulture);
        string? text = member.GetProperty(idKey);
        // A missing or non-numeric property fails in both flavours. On LAN the published text must
        // also equal the sender's key exactly: with "12" published, key "12" passes, while "15"
        // and "012" are dropped.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int rootId)
            || (!m_bRelay && text != key))
        {
            Log.Warning("Net", $"Setup upload from {key} dropped: the sender has no root id of its own.");
            return;
        }
        hub.ReceiveSetupUpload(key, rootId, entry.Bytes);
    }

    /// <summary>
    /// Tests who hosts when the entry is handled; a refusal is logged with the name given in
    /// "what".
    /// </summary>
    private static bool FromHost(LoopbackMember member, NetInboxEntry entry, string what)
    {
        if (member.Room.IsHostConnection(entry.Sender)) return true;
        Log.Warning("Net", $"The {what} from {entry.SenderKey} dropped: the sender does not host.");
        return false;
    }

    /// <summary>
    /// A member object alone is not enough: one the room no longer counts as present reads as
    /// disconnected.
    /// </summary>
    public bool IsNetworkConnected() => m_pMember is { IsPresent: true };

    public bool IsInRoom() => m_pMember is { IsPresent: true };

    public int GetPing() => m_iPing;

    public void NetworkLeaveRoom()
    {
        // The hub does its part first, while the member is still set and room queries still
        // answer.
        GameNetworkManager.Instance?.LeaveRoomCommon();
        LeaveRoom();
    }

    public bool IsMasterClient() => m_pMember is { } member && member.Room.IsHost(member);

    public int GetRoomPlayerCount() => m_pMember is { IsPresent: true } member ? member.Room.MemberCount : 0;

    public bool RoomPlayerAllUploadMatchSetup()
    {
        var member = m_pMember;
        var hub = GameNetworkManager.Instance;
        if (member == null || hub == null) return false;
        var members = member.Room.Members;
        // The LAN rule: a room of one has nobody to wait for, and no match to start either.
        if (!m_bRelay && members.Count < 2) return false;
        // Every member's key has to be in the hub's set, the host's own included, which
        // UploadMatchSetup adds. A relay room of one passes as soon as that single key is there.
        foreach (var m in members)
            if (!hub.m_pUploadedPlayerHashSet.Contains(m.UploadKey)) return false;
        return true;
    }

    /// <summary>
    /// Does something only on the host. With members 1, 2 and 3 and only 1 uploaded, it asks 2 and
    /// 3; with nobody missing it sends nothing.
    /// </summary>
    public void RequestMissingUpload()
    {
        var member = m_pMember;
        var hub = GameNetworkManager.Instance;
        if (member == null || hub == null || !member.Room.IsHost(member)) return;
        var missing = new List<string>();
        foreach (var m in member.Room.Members)
            if (!hub.m_pUploadedPlayerHashSet.Contains(m.UploadKey)) missing.Add(m.UploadKey);
        if (missing.Count == 0) return;
        Log.Warning("Net", "Asking again for the setups of " + string.Join(",", missing));
        member.Room.RequestUpload(member, missing);
    }

    public void UploadMatchSetup()
    {
        var member = m_pMember;
        var hub = GameNetworkManager.Instance;
        if (member == null || hub == null) return;
        if (member.Room.IsHost(member))
        {
            // The host already holds its own setup, so marking its key as uploaded replaces
            // sending a packet.
            hub.m_pUploadedPlayerHashSet.Add(member.UploadKey);
            return;
        }
        // A setup that cannot be encoded comes back as null; the error is logged by then and
        // nothing is sent.
        if (TryEncode(hub, "upload") is { } packet) member.Room.UploadSetup(member, packet);
    }

    public void SendHostTimeRPC()
    {
        var member = m_pMember;
        if (member == null || !member.Room.IsHost(member))
        {
            Log.Warning("Net", "Host time not sent: this device does not host.");
            return;
        }
        // Cut to 32 bits to fit the 4-byte message. After 2147483647 ms, about 24.8 days, the
        // value wraps to negative without throwing.
        int now = unchecked((int)StaticInfo.m_pStopwatch.ElapsedMilliseconds);
        // The host sets its own offset from the very number it sends, so both sides start from one
        // value.
        GameNetworkManager.SetTickTimeOffset(now);
        member.Room.SendHostTime(member, now);
    }

    public void MatchReadyRPC(int iUnused)
    {
        var member = m_pMember;
        var hub = GameNetworkManager.Instance;
        if (member == null || hub == null || !member.Room.IsHost(member))
        {
            Log.Warning("Net", "Ready setup not sent: this device does not host.");
            return;
        }
        if (TryEncode(hub, "ready setup") is { } packet) member.Room.SendMatchReady(member, packet);
    }

    /// <summary>
    /// Turns a FormatException into a log line and null, so a bad setup does not break the caller;
    /// other exceptions pass through.
    /// </summary>
    private static byte[]? TryEncode(GameNetworkManager hub, string what)
    {
        try
        {
            return hub.EncodeLocalSetup();
        }
        catch (FormatException e)
        {
            Log.Error("Net", $"The {what} is not sent: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// -1 stands for no room as well as for an id property that is missing or not a number.
    /// </summary>
    public int PlayerID()
    {
        var member = m_pMember;
        if (member == null) return -1;
        return int.TryParse(member.GetProperty(member.IdKey), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id) ? id : -1;
    }

    public void NetworkDisconnect()
    {
        // Leaving comes before the destroy, so the LeaveRoom in OnDestroy finds no member and the
        // room is told only once.
        NetworkLeaveRoom();
        GameNetworkManager.Instance?.DisconnectCommon();
        SceneObject.Destroy(SceneObject);
    }

    public int[] GetRoomPlayerIds() => m_pMember is { IsPresent: true } member ? member.Room.RootIds() : [];

    /// <summary>
    /// The room is written to before the method returns, so the task is already complete. Without a
    /// room the value is dropped and the task still succeeds.
    /// </summary>
    public Task SetRoomProperty(string key, string value)
    {
        var member = m_pMember;
        if (member != null) member.Room.SetProperty(member, key, value);
        return Task.CompletedTask;
    }

    public string? GetRoomProperty(string key)
    {
        var member = m_pMember;
        // Without a room the flavours answer differently, null for the relay and an empty text for
        // LAN, so callers have to expect both.
        if (member == null) return m_bRelay ? null : "";
        return member.GetProperty(key);
    }

    public string GetLocalPlayerName() => m_bRelay ? "" : " ";

    // The room keeps what it is sent, and the hub reuses its buffer: copy. The relay takes text, as the service does.
    public void SendFrameInput(ReadOnlySpan<byte> frame)
    {
        if (m_pMember is not { } member) return;
        // Base64 turns each 3 bytes into 4 characters, so a 300-byte frame goes to the relay as
        // 400 characters.
        if (m_bRelay) member.Room.SendFrameInput(member, Convert.ToBase64String(frame));
        else member.Room.SendFrame(member, frame.ToArray());
    }
}
