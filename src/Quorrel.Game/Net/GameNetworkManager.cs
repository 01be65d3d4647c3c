namespace Quorrel.Net;

/// <summary>
/// The multiplayer hub: one scene object that survives scene loads and holds the network mode, the
/// active provider, the frame-op batch and its dispatch.
/// </summary>
public partial class GameNetworkManager : SingletonComponent<GameNetworkManager>, IGameManagerNetwork
{
    public static ENetworkMode m_eNetworkMode;
    /// <summary>The active provider; set by the provider that takes over the room.</summary>
    public static INetworkProvider? Provider;
    /// <summary>The running match, or null; set by the match.</summary>
    public static INetworkMatch? s_pMatch;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        World.Scenes.DontDestroyOnLoad(SceneObject);
        CreateOpWriters();
        AddEndOfFrameFlush();
        GameManager.s_pNetwork = this;
        RegisterSetupSync();
    }

    protected override void OnDestroy()
    {
        bool live = ReferenceEquals(Instance, this);
        base.OnDestroy();
        if (!live) return;
        RemoveEndOfFrameFlush();
        UnregisterSetupSync();
        if (ReferenceEquals(GameManager.s_pNetwork, this)) GameManager.s_pNetwork = null;
    }

    /// <summary>Senders' callers test this before writing an op for the local player.</summary>
    public static bool PlayerCanBroadcast() =>
        s_pMatch is { HasLocalPlayer: true } && m_eNetworkMode != ENetworkMode.Offline;

    /// <summary>True offline, even without a provider.</summary>
    public static bool PlayerIsMasterClient()
    {
        if (m_eNetworkMode == ENetworkMode.Offline) return true;
        var provider = Provider;
        return provider != null && provider.IsMasterClient();
    }

    bool IGameManagerNetwork.IsOnline => m_eNetworkMode != ENetworkMode.Offline;
    bool IGameManagerNetwork.HasProvider => Provider != null;
    bool IGameManagerNetwork.InRoom => Provider?.IsInRoom() ?? false;
    bool IGameManagerNetwork.IsHost => Provider?.IsMasterClient() ?? false;
    int IGameManagerNetwork.LocalPlayerId => Provider?.PlayerID() ?? -1;
    void IGameManagerNetwork.LeaveRoom() => Provider?.NetworkLeaveRoom();
}
