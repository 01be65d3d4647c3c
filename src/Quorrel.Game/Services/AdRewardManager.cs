namespace Quorrel.Services;

/// <summary>
/// The game's side of advertising: when a full-screen video may show. It outlives scene loads so the
/// request count and spacing carry from one round to the next.
/// </summary>
public partial class AdRewardManager : SingletonComponent<AdRewardManager>
{
    private const float FullScreenSpacing = 60f;

    public static IAdService s_pAdService = new OfflineAdService();

    /// <summary>Full-screen requests so far; every occasion shares it.</summary>
    public int m_iFullScreenPostpone;
    /// <summary>Real time until which a bought advertising pause runs; -1 for none.</summary>
    public float m_fRewardedNoAdTime = -1f;
    /// <summary>Game time of the last request that passed the spacing test.</summary>
    public float m_fShowFullScreenTimeMark = -30f;
    public int m_iMultiplierCoin = 1;

    protected override void Awake()
    {
        base.Awake();
        if (Instance == this) World.Scenes.DontDestroyOnLoad(SceneObject);
    }

    /// <summary>Asks for a full-screen video now; a refusal is silent.</summary>
    public bool TryShowFullScreenAd(EFullScreenAdOccasion occasion, int everyNth)
    {
        m_iFullScreenPostpone++;
        if (m_fRewardedNoAdTime > GameManager.m_fRealtimeSinceStartup) return false;
        if (everyNth != 0 && m_iFullScreenPostpone % everyNth != 0) return false;
        if (GameManager.m_fTime - m_fShowFullScreenTimeMark < FullScreenSpacing) return false;
        m_fShowFullScreenTimeMark = GameManager.m_fTime;
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline && GameNetworkManager.Provider?.GetRoomPlayerCount() > 1) return false;
        s_pAdService.ShowFullScreenVideo(occasion);
        return true;
    }

    public async Task ShowFullScreenAdAfter(EFullScreenAdOccasion occasion, float seconds, int everyNth)
    {
        await Frame.Delay(seconds);
        TryShowFullScreenAd(occasion, everyNth);
    }
}
