namespace Quorrel.Net;

/// <summary>The start of a game from the lobby: the room reset and the world scene's load.</summary>
public partial class GameNetworkManager
{
    /// <summary>The load of the world scene; kept while it runs.</summary>
    public SceneLoadOperation? m_pSceneLoadOperation;

    /// <summary>
    /// Starts a game in the current network mode. This build has no networked start yet: every mode
    /// falls back to Offline, which loads the world scene at once.
    /// </summary>
    public void CreateOrJoinRoom()
    {
        ResetRoomState();
        if (m_eNetworkMode != ENetworkMode.Offline)
            Log.Warning("Net", $"Networked starts ({m_eNetworkMode}) are not in this build; the game starts offline.");
        m_eNetworkMode = ENetworkMode.Offline;
        _ = StartRoutine(AsyncLoadScene);
        if (m_pSceneLoadOperation != null) m_pSceneLoadOperation.AllowSceneActivation = true;
        ResourceCache.ReleaseAll();
        GameManager.Instance?.GameStart();
    }

    /// <summary>Back to a clean game: position compression off, no seed, no batch, a new empty setup, the local id 0, nothing uploaded or pending, state None.</summary>
    public void ResetRoomState()
    {
        StaticInfo.CompressPosition = false;
        DataSizeReset();
        if (GameManager.Instance is { } game) game.m_iRandomSeed = -1;
        ReleaseBatchBuffers();
        m_pMatchSetupNetData = new MatchSetupNetData();
        PlayerProfile.m_iLocalPlayerId = 0;
        m_pPendingRemoteSetupDataList.Clear();
        if (GameManager.Instance is { } manager) manager.m_eMatchState = EMatchState.None;
    }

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
