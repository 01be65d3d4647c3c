using System.Text;
using Quorrel.Engine.Networking.Lan;

namespace Quorrel.Net;

// The LAN half of the hub: the search for a host, hosting or joining, and the host's discovery broadcast.
public partial class GameNetworkManager
{
    /// <summary>The whole discovery datagram, as UTF-8.</summary>
    public const string LanDiscoveryKey = "VORNAX_LAN";
    public const float LanBroadcastInterval = 2f;
    public const string LanConnectFailedText = "连接失败或被服务器拒绝";
    public const string LanAlreadyConnectingText = "已经在网络连接中，请勿重复调用";

    private static readonly byte[] s_pLanDiscoveryDatagram = Encoding.UTF8.GetBytes(LanDiscoveryKey);

    /// <summary>The host's broadcast socket, or none.</summary>
    public LanBroadcaster? m_pLanUdpClient;
    public bool m_bLanBroadcasting;
    public bool m_bLanSearching;
    /// <summary>IPv4 address of the host the search found.</summary>
    public string m_sLanHostAddress = "";
    /// <summary>The networked scene object of <see cref="LanNetManager"/>.</summary>
    public Template m_pLanProviderTemplate = LanNetManager.RegisterTemplate();

    /// <summary>Bumped to cancel the broadcast schedule and to tell a superseded search from the current one.</summary>
    private int m_iLanBroadcastRun;
    private int m_iLanSearchRun;
    private NetInboxHandler? m_pLanPumpHandler;
    private Task? m_pLanListen;

    /// <summary>A listen's worker still waits for a datagram.</summary>
    public bool LanListenPending => m_pLanListen is { IsCompleted: false };

    /// <summary>Addresses, ports and timings of the LAN: the world's service, else the defaults.</summary>
    public LanSettings LanSettings => World.GetService<LanSettings>() ?? DefaultLanSettings;
    private static readonly LanSettings DefaultLanSettings = new();

    /// <summary>The transport when it has been made on this hub's object.</summary>
    public LanTransport? LanTransport => GetComponent<LanTransportComponent>() is { HasTransport: true } c ? c.Transport : null;

    /// <summary>The transport runs a server or a client.</summary>
    public bool LanTransportRunning => LanTransport is { } t && (t.Server.State != LanState.Stopped || t.Client.State != LanState.Stopped);

    partial void CreateOrJoinLanRoom(ref bool bStarted, ref bool bAbort)
    {
        StopLanDiscovery();
        if (LanTransportRunning)
        {
            Log.Warning("LAN", LanAlreadyConnectingText);
            bAbort = true;
            return;
        }
        SearchAndJoinLan();
        bStarted = true;
    }

    partial void LeaveRoomLanStep() => StopLanDiscovery();

    partial void DisconnectLanStep()
    {
        if (m_pLanProvider is LanNetManager { IsDestroyed: false, Transport: { } transport } provider)
        {
            foreach (var obj in transport.Server.Objects)
                if (ReferenceEquals(obj.Target, provider))
                {
                    transport.Server.Despawn(obj);
                    break;
                }
        }
    }

    public void SearchAndJoinLan()
    {
        if (m_bLanSearching) return;
        m_bLanSearching = true;
        int run = ++m_iLanSearchRun;
        _ = StartRoutine(() => SearchLanHostAsync(run));
    }

    public async Task SearchLanHostAsync(int run)
    {
        Log.Info("LAN", "<color=cyan>[LAN]</color> 开始自动搜索局域网房间...");
        int attempts = 0;
        int limit = LanSettings.DiscoveryAttempts;
        while (true)
        {
            if (run != m_iLanSearchRun) return; // a newer search took over
            if (!m_bLanSearching || attempts >= limit)
            {
                m_bLanSearching = false;
                Log.Info("LAN", "<color=orange>[LAN]</color> 未找到任何可用房间 → 自动创建新房间并成为房主！");
                ExecuteLanConnection(true);
                return;
            }
            LanDiscoveryResult? heard = null;
            _ = ListenForLanHost(r => heard = r);
            await Frame.Until(() => heard != null);
            if (run != m_iLanSearchRun) return;
            if (heard!.Value.Ignored > 0)
                Log.Warning("LAN", $"The listen ignored {heard.Value.Ignored} datagrams on the discovery port that were not a host's.");
            if (heard.Value is { Found: true, HostAddress: { } address })
            {
                Log.Info("LAN", "<color=green>[LAN]</color> 成功发现房主: " + address);
                m_sLanHostAddress = address;
                m_bLanSearching = false;
                ExecuteLanConnection(false);
                return;
            }
            attempts++;
        }
    }

    /// <summary>One listen on a worker; its result runs on the main thread at the start of a later frame.</summary>
    public Task ListenForLanHost(Action<LanDiscoveryResult> onResult) =>
        m_pLanListen = LanDiscoveryListener.Listen(LanSettings, s_pLanDiscoveryDatagram, World.Post, onResult);

    /// <summary>Hosts (server, own client, broadcast) or joins the host the search found.</summary>
    public void ExecuteLanConnection(bool bAsHost)
    {
        var transport = GameUtil.GetOrAddComponent<LanTransportComponent>(SceneObject).Transport;
        if (!transport.HasTemplate(LanNetManager.TemplatePath))
        {
            var world = World;
            transport.RegisterTemplate(LanNetManager.TemplatePath, () => LanNetManager.CreateReplica(world));
        }
        transport.Client.StateChanged -= OnClientConnectionState;
        transport.Client.StateChanged += OnClientConnectionState;
        transport.Settings.MaxConnections = 10;
        AttachLanPump();
        if (bAsHost)
        {
            if (!transport.Server.Start())
            {
                LanConnectFailed();
                return;
            }
            transport.Client.Start("127.0.0.1", transport.Server.Port);
            StartLanBroadcast();
        }
        else transport.Client.Start(m_sLanHostAddress);
    }

    /// <summary>Keeps the transport pumped at the frame's start while no provider of the room does it.</summary>
    public void AttachLanPump()
    {
        if (LanTransport is not { } transport || LanNetManager.Instance is { IsLive: true }) return;
        m_pLanPumpHandler ??= static _ => { };
        NetInbox.Of(World).Attach(m_pLanPumpHandler, transport.Poll);
    }

    public void OnClientConnectionState(LanState state)
    {
        // Subscribed only until the start, so a stop here is a join that failed; nothing retries it.
        if (state == LanState.Stopped)
        {
            LanConnectFailed();
            return;
        }
        if (state != LanState.Started) return;
        var transport = LanTransport;
        if (transport == null) return;
        transport.Client.StateChanged -= OnClientConnectionState;
        if (transport.Server.IsStarted)
        {
            var obj = m_pLanProviderTemplate.Instantiate(World);
            if (obj.GetComponent<LanNetManager>() is { } provider) transport.Server.Spawn(provider, LanNetManager.TemplatePath);
        }
        _ = StartRoutine(AsyncLoadScene);
        if (m_pSceneLoadOperation != null) m_pSceneLoadOperation.AllowSceneActivation = true;
    }

    private static void LanConnectFailed()
    {
        Log.Error("LAN", LanConnectFailedText);
        UIManager.Instance?.ShowPopMessage(LanConnectFailedText);
    }

    // ---- broadcast ----

    public void StartLanBroadcast()
    {
        if (m_bLanBroadcasting) return;
        try
        {
            m_pLanUdpClient = LanBroadcaster.Open(LanSettings, s_pLanDiscoveryDatagram);
        }
        catch (Exception e) when (e is FormatException or System.Net.Sockets.SocketException)
        {
            Log.Error("LAN", "[LAN] 启动广播失败: " + e.Message);
            return;
        }
        m_bLanBroadcasting = true;
        int run = ++m_iLanBroadcastRun;
        _ = StartRoutine(() => BroadcastSchedule(run));
        Log.Info("LAN", "<color=green>[LAN]</color> 房主广播已启动，正在等待客户端连接...");
    }

    private async Task BroadcastSchedule(int run)
    {
        while (run == m_iLanBroadcastRun)
        {
            BroadcastLanHost();
            await Frame.Delay(LanBroadcastInterval, scaled: false);
        }
    }

    public void BroadcastLanHost()
    {
        if (m_bLanBroadcasting && m_pLanUdpClient != null) m_pLanUdpClient.Send();
    }

    public void StopLanBroadcast()
    {
        m_bLanBroadcasting = false;
        CloseLanBroadcast();
        Log.Info("LAN", "<color=yellow>[LAN]</color> 停止广播，房间不再对外可见");
    }

    public void StopLanDiscovery()
    {
        m_bLanBroadcasting = false;
        m_bLanSearching = false;
        CloseLanBroadcast();
        Log.Info("LAN", "<color=yellow>[LAN]</color> 停止所有局域网广播与搜索");
    }

    private void CloseLanBroadcast()
    {
        m_iLanBroadcastRun++;
        m_pLanUdpClient?.Dispose();
        m_pLanUdpClient = null;
    }
}
