using System.Globalization;

namespace Quorrel.Net;

/// <summary>
/// A provider over a process-wide <see cref="LoopbackRoom"/>, for tests and benchmarks; the game never
/// selects it. The device's network mode picks the flavour: <c>Lan</c> behaves like the LAN transport,
/// <c>TapTap</c> like the relay service. What the room delivers goes through the world's net inbox: the
/// inbox's poll moves it there at the start of the next step, and the inbox runs it.
/// </summary>
public class LoopbackNetManager : Component, INetworkProvider, IFrameInputSender
{
    public const int LanDecodeBufferSize = 65535;
    public const int RelayDecodeBufferSize = 4096;

    public static LoopbackNetManager? Instance;

    public LoopbackMember? m_pMember;
    public byte[] m_pDecodeBuffer = [];
    /// <summary>Upload keys of the players whose setup reached this host.</summary>
    public readonly HashSet<string> m_pUploadedPlayerHashSet = new(StringComparer.Ordinal);
    /// <summary>The setup packet to upload; supplied by the hub.</summary>
    public Func<byte[]>? m_pSetupPacketSource;

    /// <summary>On the host: a player's setup packet arrived (upload key, packet).</summary>
    public event Action<string, byte[]>? SetupUploaded;
    /// <summary>The host asked this device to upload its setup again.</summary>
    public event Action? UploadRequested;

    private readonly List<LoopbackMessage> m_pArrived = new();
    private NetInbox? m_pInbox;
    private NetInboxHandler? m_pInboxHandler;
    private Action? m_pInboxPoll;
    private bool m_bRelay;

    protected override void Awake()
    {
        Instance = this;
        World.Scenes.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        LeaveRoom();
        if (m_pInboxHandler != null) m_pInbox?.Detach(m_pInboxHandler);
        m_pInbox = null;
        if (ReferenceEquals(GameNetworkManager.Provider, this)) GameNetworkManager.Provider = null;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Joins the room in the flavour of the current network mode and becomes the active provider.</summary>
    public void JoinRoom(LoopbackRoom room)
    {
        if (m_pMember != null) throw new InvalidOperationException("Already in a loopback room.");
        var mode = GameNetworkManager.m_eNetworkMode;
        m_bRelay = mode switch
        {
            ENetworkMode.TapTap => true,
            ENetworkMode.Lan => false,
            _ => throw new InvalidOperationException("A loopback room needs a network mode."),
        };
        m_pMember = room.Join(m_bRelay ? LoopbackFlavour.Relay : LoopbackFlavour.Lan);
        m_pDecodeBuffer = new byte[m_bRelay ? RelayDecodeBufferSize : LanDecodeBufferSize];
        m_pUploadedPlayerHashSet.Clear();
        GameNetworkManager.Provider = this;
        m_pInbox = NetInbox.Of(World);
        m_pInboxHandler ??= Handle;
        m_pInboxPoll ??= Poll;
        m_pInbox.Attach(m_pInboxHandler, m_pInboxPoll);
    }

    private void LeaveRoom()
    {
        var member = m_pMember;
        if (member == null) return;
        m_pMember = null;
        m_pUploadedPlayerHashSet.Clear();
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
        foreach (var message in m_pArrived)
        {
            switch (message.Kind)
            {
                case LoopbackMessageKind.Frame:
                    inbox.Post((int)message.Kind, message.SenderConnection, message.Bytes);
                    break;
                case LoopbackMessageKind.FrameInputs:
                    foreach (var input in message.Inputs) inbox.Post((int)message.Kind, input.PlayerId, input.Text);
                    break;
                case LoopbackMessageKind.SetupUpload:
                case LoopbackMessageKind.UploadRequest:
                    inbox.Post((int)message.Kind, message.SenderKey, message.Bytes);
                    break;
            }
        }
        m_pArrived.Clear();
    }

    private void Handle(NetInboxEntry entry)
    {
        var member = m_pMember;
        if (member == null) return;
        var hub = GameNetworkManager.Instance;
        switch ((LoopbackMessageKind)entry.Kind)
        {
            case LoopbackMessageKind.Frame:
                hub?.ReceiveLanFrame(this, m_pDecodeBuffer, entry.Bytes, entry.Sender, member.Connection,
                    member.Room.IsHostConnection(entry.Sender));
                break;
            case LoopbackMessageKind.FrameInputs:
                string sender = entry.SenderKey ?? "";
                hub?.ReceiveRelayFrame(this, m_pDecodeBuffer, entry.Text, sender, member.PlayerId, member.Room.IsHostPlayer(sender));
                break;
            case LoopbackMessageKind.SetupUpload:
                string key = entry.SenderKey ?? "";
                m_pUploadedPlayerHashSet.Add(key);
                SetupUploaded?.Invoke(key, entry.Bytes.ToArray());
                break;
            case LoopbackMessageKind.UploadRequest:
                UploadRequested?.Invoke();
                break;
        }
    }

    public bool IsNetworkConnected() => m_pMember is { IsPresent: true };

    public bool IsInRoom() => m_pMember is { IsPresent: true };

    public int GetPing() => 0;

    public void NetworkLeaveRoom() => LeaveRoom();

    public bool IsMasterClient() => m_pMember is { } member && member.Room.IsHost(member);

    public int GetRoomPlayerCount() => m_pMember is { IsPresent: true } member ? member.Room.MemberCount : 0;

    public bool RoomPlayerAllUploadMatchSetup()
    {
        var member = m_pMember;
        if (member == null) return false;
        var members = member.Room.Members;
        // The LAN rule: a room of one has nobody to wait for, and no match to start either.
        if (!m_bRelay && members.Count < 2) return false;
        foreach (var m in members)
            if (!m_pUploadedPlayerHashSet.Contains(m.UploadKey)) return false;
        return true;
    }

    public void RequestMissingUpload()
    {
        var member = m_pMember;
        if (member == null || !member.Room.IsHost(member)) return;
        var missing = new List<string>();
        foreach (var m in member.Room.Members)
            if (!m_pUploadedPlayerHashSet.Contains(m.UploadKey)) missing.Add(m.UploadKey);
        if (missing.Count > 0) member.Room.RequestUpload(member, missing);
    }

    public void UploadMatchSetup()
    {
        var member = m_pMember;
        if (member == null) return;
        if (member.Room.IsHost(member))
        {
            m_pUploadedPlayerHashSet.Add(member.UploadKey);
            return;
        }
        var packet = m_pSetupPacketSource?.Invoke();
        if (packet == null)
        {
            Log.Warning("Net", "Setup upload skipped: no setup packet to send.");
            return;
        }
        member.Room.UploadSetup(member, packet);
    }

    public int PlayerID()
    {
        var member = m_pMember;
        if (member == null) return -1;
        return int.TryParse(member.GetProperty(member.IdKey), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id) ? id : -1;
    }

    public void NetworkDisconnect()
    {
        NetworkLeaveRoom();
        SceneObject.Destroy(SceneObject);
    }

    public int[] GetRoomPlayerIds() => m_pMember is { IsPresent: true } member ? member.Room.RootIds() : [];

    public Task SetRoomProperty(string key, string value)
    {
        var member = m_pMember;
        if (member != null) member.Room.SetProperty(member, key, value);
        return Task.CompletedTask;
    }

    public string? GetRoomProperty(string key)
    {
        var member = m_pMember;
        if (member == null) return m_bRelay ? null : "";
        return member.GetProperty(key);
    }

    public string GetLocalPlayerName() => m_bRelay ? "" : " ";

    // The room keeps what it is sent, and the hub reuses its buffer: copy.
    public void SendFrameInput(ReadOnlySpan<byte> frame)
    {
        if (m_pMember is { } member) member.Room.SendFrame(member, frame.ToArray());
    }

    public void SendFrameInput(ReadOnlySpan<char> frame)
    {
        if (m_pMember is { } member) member.Room.SendFrameInput(member, new string(frame));
    }
}
