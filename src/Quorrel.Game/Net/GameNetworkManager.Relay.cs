using Quorrel.Engine.Networking.Relay;

namespace Quorrel.Net;

// The relay game's start: the connection to the service, which ends with the relay provider created.
public partial class GameNetworkManager
{
    public const string RelayUrlKey = "RelayUrl";

    /// <summary>The stored template the relay provider is made from.</summary>
    public string m_pRelayProviderTemplate = TapNetManager.TemplatePath;

    /// <summary>Makes the connection to the relay; tests put an in-memory service here.</summary>
    public static readonly Func<IRelayCallbackSink, IRelayService> DefaultRelayServiceFactory = DefaultRelayService;
    public static Func<IRelayCallbackSink, IRelayService> s_pRelayServiceFactory = DefaultRelayServiceFactory;

    // Bumped by every new start and every leave: a connection loop that sees another number stops.
    private int m_iRelayConnectGeneration;

    private static IRelayService DefaultRelayService(IRelayCallbackSink sink) =>
        new WebSocketRelayService(new RelayServiceOptions { Address = Prefs.GetString(RelayUrlKey, WebSocketRelayService.DefaultUrl) }, sink);

    /// <summary>Ends a connection loop still running, if any.</summary>
    public void CancelRelayConnect() => m_iRelayConnectGeneration++;

    partial void CreateOrJoinRelayRoom(ref bool bStarted)
    {
        _ = StartRoutine(TapTapOnlineBattleConnect);
        bStarted = true;
    }

    /// <summary>No relay room to play in: the player is told, and the only way on is the lobby.</summary>
    public void ShowRoomChoiceFailed() => ShowDialog(Language.DisconnectedFromServer, s_pBackToLobbyAction);

    /// <summary>
    /// Connects to the relay, retrying every second with the error shown, until the service gives this
    /// connection its player id; then the provider is made and the world scene loads.
    /// </summary>
    public async Task TapTapOnlineBattleConnect()
    {
        int generation = ++m_iRelayConnectGeneration;
        TapNetManager.RegisterTemplate();
        var inbox = NetInbox.Of(World);
        while (true)
        {
            var pump = new RelayCallbackPump();
            pump.AttachTo(inbox);
            var service = s_pRelayServiceFactory(pump);
            string id = "";
            try
            {
                id = await service.ConnectAsync() ?? "";
            }
            catch (RelayException e)
            {
                if (generation == m_iRelayConnectGeneration)
                {
                    UIManager.Instance?.ShowPopMessage((int)e.Code + " " + e.Message);
                    Log.Error("Net", "TapTapOnlineBattle.Connect调用后的错误 " + (int)e.Code + " " + e.Message);
                }
            }
            if (generation != m_iRelayConnectGeneration || m_eNetworkMode != ENetworkMode.TapTap)
            {
                pump.DetachFrom(inbox);
                service.Dispose();
                return;
            }
            if (id.Length > 0)
            {
                StartRelayProvider(service, pump, id);
                return;
            }
            pump.DetachFrom(inbox);
            service.Dispose();
            await Frame.Delay(1f, false);
            if (generation != m_iRelayConnectGeneration || m_eNetworkMode != ENetworkMode.TapTap) return;
        }
    }

    private void StartRelayProvider(IRelayService service, RelayCallbackPump pump, string id)
    {
        // A provider of an earlier game still waiting for its leave would keep the new one from taking over.
        if (TapNetManager.Instance is { IsDestroyed: false } stale) SceneObject.DestroyImmediate(stale.SceneObject);
        TapNetManager.m_bConnected = true;
        var provider = Templates.Instantiate(m_pRelayProviderTemplate)?.GetComponent<TapNetManager>();
        if (provider == null || provider.IsDestroyed)
        {
            Log.Error("Net", $"No relay provider from template {m_pRelayProviderTemplate}; the connection is closed.");
            TapNetManager.m_bConnected = false;
            pump.DetachFrom(NetInbox.Of(World));
            service.Dispose();
            return;
        }
        provider.m_sTapUnionId = id;
        provider.m_pService = service;
        provider.UsePump(pump);
        _ = StartRoutine(AsyncLoadScene);
        if (m_pSceneLoadOperation != null) m_pSceneLoadOperation.AllowSceneActivation = true;
    }

    /// <summary>The relay's part of tearing a networked game down: no loop left running, the provider gone.</summary>
    partial void DisconnectRelayStep()
    {
        CancelRelayConnect();
        if (m_pRelayProvider is { IsDestroyed: false } provider) SceneObject.Destroy(provider.SceneObject);
        m_pRelayProvider = null;
    }
}
