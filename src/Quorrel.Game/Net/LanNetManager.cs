using System.Globalization;
using Quorrel.Engine.Networking.Lan;

namespace Quorrel.Net;

/// <summary>
/// The LAN provider: one networked object the host's server spawns and every client mirrors. It gives
/// every connection its root id through the room properties, carries the frames and the setup exchange
/// as numbered calls, and hands what arrives to the hub through the net inbox.
/// </summary>
public partial class LanNetManager : Component, INetworkProvider, IFrameInputSender, IMatchStartSender, ILanObject
{
    public const string TemplatePath = "Quorrel/Net/LanNetManager";
    public const int DecodeBufferSize = 65535;
    public const string LocalPlayerName = " ";

    public static LanNetManager? Instance;

    /// <summary>Own root player id; -1 until read from the room properties.</summary>
    public int m_iPlayerId = -1;
    public bool m_bPlayerIdKnown;
    /// <summary>Seconds since the last id check.</summary>
    public float m_fIdCheckTimer;
    /// <summary>Where a received frame is decompressed; one per provider, reused for every frame.</summary>
    public readonly byte[] m_pDecodeBuffer = new byte[DecodeBufferSize];
    /// <summary>The assigned root ids in the host's connection order; host-owned.</summary>
    public LanSyncList? m_pRoomPlayerIds;
    /// <summary>The room properties; host-owned.</summary>
    public LanSyncDictionary? m_pRoomPropertiesDict;

    private LanObject? m_pNet;
    private LanTransport? m_pTransport;
    /// <summary>This object is the provider of the room: it passed the creation rule and has not gone.</summary>
    private bool m_bLive;
    private NetInbox? m_pInbox;
    private NetInboxHandler? m_pInboxHandler;
    private Action? m_pInboxPoll;
    private int[] m_pRoomPlayerIdArray = [];
    private bool m_bRoomPlayerIdsChanged = true;

    /// <summary>The stored template of the provider's scene object: networked, and kept across loads.</summary>
    public static Template RegisterTemplate() => Templates.Find(TemplatePath) ?? Templates.Register(TemplatePath, static root =>
    {
        root.AddComponent<DontDestroy>();
        root.AddComponent<LanNetManager>();
    });

    /// <summary>What a client's transport makes when the host's spawn arrives.</summary>
    public static ILanObject CreateReplica(EngineWorld world) =>
        RegisterTemplate().Instantiate(world).GetComponent<LanNetManager>()
        ?? throw new InvalidOperationException($"Template \"{TemplatePath}\" holds no {nameof(LanNetManager)}.");

    public LanTransport? Transport => m_pTransport;
    /// <summary>The transport's handle of this object; null until the server spawned it or its spawn arrived.</summary>
    public LanObject? Net => m_pNet;
    public bool IsLive => m_bLive;

    protected override void OnDestroy()
    {
        Retire();
        if (ReferenceEquals(Instance, this)) Instance = null;
        if (ReferenceEquals(GameNetworkManager.m_pLanProvider, this)) GameNetworkManager.m_pLanProvider = null;
    }

    /// <summary>
    /// Stops taking traffic. The hub's provider stays set to this object, which then reports no connection:
    /// that is how the hub's watch learns that the room is gone.
    /// </summary>
    private void Retire()
    {
        if (!m_bLive) return;
        m_bLive = false;
        if (m_pTransport != null) m_pTransport.Server.ConnectionChanged -= OnServerConnectionChanged;
        if (m_pInboxHandler != null) m_pInbox?.Detach(m_pInboxHandler);
        m_pInbox = null;
        // The transport may still run (a mirror despawned by its host): keep it pumped.
        GameNetworkManager.Instance?.AttachLanPump();
    }

    // ---- the networked object ----

    void ILanObject.OnEarlyInit(LanObject net)
    {
        m_pNet = net;
        m_pTransport = net.Transport;
        m_pRoomPlayerIds = net.AddList();
        m_pRoomPropertiesDict = net.AddDictionary();
        m_pRoomPlayerIds.Changed += OnRoomPlayerIdsChanged;
        RegisterCalls(net);

        if (Instance != null && !ReferenceEquals(Instance, this) && !Instance.IsDestroyed)
        {
            Log.Warning("LAN", "A second LAN provider was made; it is destroyed.");
            Discard(net);
            return;
        }
        Instance = this;
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Lan)
        {
            Log.Warning("LAN", $"A LAN provider was made in the mode {GameNetworkManager.m_eNetworkMode}; it is destroyed.");
            Discard(net);
            return;
        }
        GameNetworkManager.Provider = this;
        GameNetworkManager.m_pLanProvider = this;
        m_bLive = true;
        m_pInbox = NetInbox.Of(World);
        m_pInboxHandler ??= HandleInbox;
        m_pInboxPoll ??= net.Transport.Poll;
        m_pInbox.Attach(m_pInboxHandler, m_pInboxPoll);
    }

    private void Discard(LanObject net)
    {
        // The host takes it off the network too, so no client mirrors it.
        if (!net.IsReplica) net.Transport.Server.Despawn(net);
        if (!IsDestroyed) SceneObject.DestroyImmediate(SceneObject);
    }

    void ILanObject.OnServerStarted()
    {
        if (!m_bLive || m_pTransport == null) return;
        m_pTransport.Server.ConnectionChanged += OnServerConnectionChanged;
        if (GameManager.Instance?.m_eMatchState == EMatchState.Start)
        {
            Log.Info("Migration", "[Migration] 新 Host 恢复比赛状态");
            GameNetworkManager.Instance?.StopLanBroadcast();
        }
        RebuildRoomPlayerIds();
    }

    void ILanObject.OnLateInit() { }

    void ILanObject.OnServerStopped()
    {
        if (m_pTransport != null) m_pTransport.Server.ConnectionChanged -= OnServerConnectionChanged;
        if (!m_bLive) return;
        if (GameManager.Instance is { } game) game.m_eMatchState = EMatchState.None;
    }

    void ILanObject.OnDespawned()
    {
        Retire();
        if (!IsDestroyed) SceneObject.Destroy(SceneObject);
    }

    // ---- INetworkProvider ----

    public bool IsNetworkConnected() => m_pTransport?.Client.IsStarted ?? false;

    public bool IsInRoom() => IsNetworkConnected();

    public int GetPing() => m_pTransport?.Client.RoundTripTime ?? 0;

    public bool IsMasterClient() => m_pTransport?.Server.IsStarted ?? false;

    public int GetRoomPlayerCount() => m_pRoomPlayerIds?.Count ?? 0;

    /// <summary>The provider's own copy, remade only when the list changed; callers do not change it.</summary>
    public int[] GetRoomPlayerIds()
    {
        var list = m_pRoomPlayerIds;
        if (list == null) return [];
        if (m_bRoomPlayerIdsChanged)
        {
            m_pRoomPlayerIdArray = list.ToArray();
            m_bRoomPlayerIdsChanged = false;
        }
        return m_pRoomPlayerIdArray;
    }

    public int PlayerID() => m_iPlayerId;

    public string? GetRoomProperty(string key) => m_pRoomPropertiesDict?.GetValueOrDefault(key) ?? "";

    public Task SetRoomProperty(string key, string value)
    {
        if (!IsMasterClient() || m_pRoomPropertiesDict == null) return Task.CompletedTask;
        try
        {
            m_pRoomPropertiesDict.Set(key, value);
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    public string GetLocalPlayerName() => LocalPlayerName;

    public bool RoomPlayerAllUploadMatchSetup()
    {
        var ids = m_pRoomPlayerIds;
        var hub = GameNetworkManager.Instance;
        if (ids == null || ids.Count < 2 || hub == null) return false;
        foreach (int id in ids)
            if (!hub.m_pUploadedPlayerHashSet.Contains(IdText(id))) return false;
        return true;
    }

    public void NetworkLeaveRoom()
    {
        GameNetworkManager.Instance?.LeaveRoomCommon();
        var transport = m_pTransport;
        if (transport == null) return;
        if (transport.Server.IsStarted)
        {
            transport.Server.Stop("房主已离开");
            Log.Info("LAN", "服务器已停止，房间已解散");
            // Its own client would otherwise wait for the server's notice to time out.
            transport.Client.Stop();
        }
        else if (transport.Client.IsStarted)
        {
            transport.Client.Stop();
            Log.Info("LAN", "客户端已离开房间");
        }
    }

    public void NetworkDisconnect()
    {
        NetworkLeaveRoom();
        GameNetworkManager.Instance?.DisconnectCommon();
    }

    internal static string IdText(int id) => id.ToString(CultureInfo.InvariantCulture);
}
