using System.Globalization;
using Quorrel.Engine.Networking.Relay;
using Quorrel.Protocol;
using Quorrel.Services;

namespace Quorrel.Net;

/// <summary>
/// The relay provider: a scene object over the online battle relay that picks or creates a room,
/// publishes and reads the room properties, gives every player its root id, follows players entering
/// and leaving, and carries the text messages and frame inputs of a relay game.
/// </summary>
public partial class TapNetManager : Component, INetworkProvider, IFrameInputSender, IMatchStartSender
{
    public const string TemplatePath = "Net/TapNetManager";

    public static TapNetManager? Instance;
    public static bool m_bConnected;

    public string m_sTapUnionId = "";
    public RelayRoomRecord? m_pCurrentRoomInfo;
    public string m_sCustomProperties = "";
    public RoomPropertyData m_pRoomProperties = new();
    public int m_iPlayerId = -1;
    public bool m_bPlayerIdKnown;
    public float m_fIdCheckTimer;
    public float m_fFrameSyncStartTime;
    public bool m_bRestartingFrameSync;

    /// <summary>The connection the hub made; this provider owns it from its creation on.</summary>
    public IRelayService? m_pService;

    // What the service last reported, read by GetRoomProperty. A value that did not change keeps its
    // instance, which lets the frame receive skip parsing a sender's id again.
    private readonly RoomPropertyData m_pReportedProperties = new();
    private int[] m_pRoomPlayerIds = [];
    private bool m_bRoomPlayerIdsDirty = true;
    private bool m_bSubscribed;
    private bool m_bLeaving;

    public static void RegisterTemplate()
    {
        if (Templates.Contains(TemplatePath)) return;
        Templates.Register(TemplatePath, root =>
        {
            // The provider comes to life while the lobby is loaded and must outlive the world scene's load.
            root.AddComponent<DontDestroy>();
            root.AddComponent<TapNetManager>();
        });
    }

    protected override void Awake()
    {
        if (IsAlive(Instance) || GameNetworkManager.m_eNetworkMode != ENetworkMode.TapTap)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        GameNetworkManager.Provider = this;
        GameNetworkManager.m_pRelayProvider = this;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Subscribe();
        AttachInbox();
        _ = StartRoutine(MatchRoom);
        _ = StartRoutine(PingLoop);
    }

    protected override void Update()
    {
        if (!ReferenceEquals(Instance, this) || m_pCurrentRoomInfo == null) return;
        if (IsMasterClient() && World.Time.RealtimeSinceStartup - m_fFrameSyncStartTime >= FrameSyncRestartSeconds)
            _ = StartRoutine(RestartFrameSync);
        if (!m_bPlayerIdKnown)
        {
            m_fIdCheckTimer += World.Time.DeltaTime;
            if (m_fIdCheckTimer >= 1f)
            {
                m_fIdCheckTimer = 0f;
                if (IsMasterClient()) AssignPlayerIds();
                ReadOwnPlayerId();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Unsubscribe();
        DetachInbox();
        m_pService?.Dispose();
        m_pService = null;
        Instance = null;
        if (ReferenceEquals(GameNetworkManager.Provider, this)) GameNetworkManager.Provider = null;
        if (ReferenceEquals(GameNetworkManager.m_pRelayProvider, this)) GameNetworkManager.m_pRelayProvider = null;
    }

    public bool IsNetworkConnected() => m_bConnected;

    public bool IsInRoom() => m_pCurrentRoomInfo != null;

    public int GetPing() => m_iPing;

    public bool IsMasterClient() =>
        m_pCurrentRoomInfo is { } room && m_sTapUnionId.Length > 0 && string.Equals(room.m_sOwnerId, m_sTapUnionId, StringComparison.Ordinal);

    public int GetRoomPlayerCount() => m_pCurrentRoomInfo?.m_pPlayerIds.Count ?? 0;

    /// <summary>
    /// The root ids the players hold, in the room's order; a player without one yet is left out. Read per
    /// received frame, so the array is rebuilt only when the players or the properties change.
    /// </summary>
    public int[] GetRoomPlayerIds()
    {
        var room = m_pCurrentRoomInfo;
        if (room == null) return [];
        if (!m_bRoomPlayerIdsDirty) return m_pRoomPlayerIds;
        var ids = new List<int>(room.m_pPlayerIds.Count);
        foreach (var player in room.m_pPlayerIds)
            if (TryReadRootId(player, out int id)) ids.Add(id);
        m_pRoomPlayerIds = ids.ToArray();
        m_bRoomPlayerIdsDirty = false;
        return m_pRoomPlayerIds;
    }

    public int PlayerID() => m_iPlayerId;

    public string? GetRoomProperty(string key) => m_pCurrentRoomInfo == null ? null : m_pReportedProperties.Get(key);

    /// <summary>On the host: into the own copy, then the whole table to the service. Readable only after the service reports it.</summary>
    public Task SetRoomProperty(string key, string value)
    {
        var room = m_pCurrentRoomInfo;
        var service = m_pService;
        if (room == null || service == null || !IsMasterClient()) return Task.CompletedTask;
        m_pRoomProperties.Set(key, value);
        return service.UpdateRoomAsync(room.m_sRoomName, m_pRoomProperties.ToJson());
    }

    public string GetLocalPlayerName() => IPlatformAccount.Current?.Name ?? "";

    public bool RoomPlayerAllUploadMatchSetup()
    {
        var room = m_pCurrentRoomInfo;
        var hub = GameNetworkManager.Instance;
        if (room == null || hub == null) return false;
        foreach (var player in room.m_pPlayerIds)
            if (!hub.m_pUploadedPlayerHashSet.Contains(player)) return false;
        return true;
    }

    /// <summary>The root id published for a relay player; false when it has none or it does not parse.</summary>
    public bool TryReadRootId(string playerId, out int rootId)
    {
        rootId = 0;
        string? text = m_pReportedProperties.Get(NetIds.RelayIdKeyPrefix + playerId);
        return text != null && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out rootId);
    }
}
