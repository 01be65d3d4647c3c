namespace Quorrel.Net;

/// <summary>The start of a game from the lobby: the room reset and the world scene's load.</summary>
public partial class GameNetworkManager
{
    /// <summary>The load of the world scene; kept while it runs.</summary>
    public SceneLoadOperation? m_pSceneLoadOperation;

    /// <summary>
    /// Starts a game in the current network mode. Offline, or without a network, the world scene loads
    /// at once; a networked mode hands over to its transport's half of the hub, and a mode this build
    /// cannot start falls back to Offline.
    /// </summary>
    public void CreateOrJoinRoom()
    {
        ResetRoomState();
        var mode = m_eNetworkMode;
        bool started = false;
        if (mode != ENetworkMode.Offline && NetReachable())
        {
            CreateBatchBuffers(mode);
            bool abort = false;
            if (mode == ENetworkMode.TapTap) CreateOrJoinRelayRoom(ref started);
            else if (mode == ENetworkMode.Lan) CreateOrJoinLanRoom(ref started, ref abort);
            if (abort) return;
            if (!started)
            {
                Log.Warning("Net", $"Networked starts ({mode}) are not in this build; the game starts offline.");
                ReleaseBatchBuffers();
            }
        }
        if (!started)
        {
            m_eNetworkMode = ENetworkMode.Offline;
            _ = StartRoutine(AsyncLoadScene);
            if (m_pSceneLoadOperation != null) m_pSceneLoadOperation.AllowSceneActivation = true;
        }
        ResourceCache.ReleaseAll();
        GameManager.Instance?.GameStart();
    }

    /// <summary>Relay: start connecting to the service; set <paramref name="bStarted"/> once under way. Filled by the relay half of the hub.</summary>
    partial void CreateOrJoinRelayRoom(ref bool bStarted);

    /// <summary>
    /// LAN: search for a host or become one; set <paramref name="bStarted"/> once under way, or
    /// <paramref name="bAbort"/> when the transport already runs and nothing more may happen. Filled by the LAN half of the hub.
    /// </summary>
    partial void CreateOrJoinLanRoom(ref bool bStarted, ref bool bAbort);

    /// <summary>Starts the world scene's load with its activation held and waits for it; the caller releases the activation.</summary>
    public async Task AsyncLoadScene()
    {
        if (!World.Scenes.Has(StaticInfo.WorldSceneId))
        {
            Log.Error("Net", $"No world scene at build index {StaticInfo.WorldSceneId}; the game cannot start.");
            return;
        }
        var op = World.Scenes.LoadSceneAsync(StaticInfo.WorldSceneId);
        op.AllowSceneActivation = false;
        m_pSceneLoadOperation = op;
        await Frame.Until(() => op.IsDone);
        if (ReferenceEquals(m_pSceneLoadOperation, op)) m_pSceneLoadOperation = null;
    }
}
