namespace Quorrel.Services;

/// <summary>
/// The game's side of advertising: when a full-screen video may show. It outlives scene loads so the
/// request count and spacing carry from one round to the next.
/// </summary>
public partial class AdRewardManager : SingletonComponent<AdRewardManager>
{
    private const float FullScreenSpacing = 60f;

    /// <summary>The advertising service; tests put a fake here.</summary>
    public static IAdService s_pAdService = new OfflineAdService();

    /// <summary>Full-screen requests so far; every occasion shares it.</summary>
    public int m_iFullScreenPostpone;
    /// <summary>Real time until which a bought advertising pause runs; -1 for none.</summary>
    public float m_fRewardedNoAdTime = -1f;
    /// <summary>Game time of the last request that passed the spacing test.</summary>
    public float m_fShowFullScreenTimeMark = -30f;
    public int m_iMultiplierCoin = 1;
    /// <summary>Every advertising-switched object that has started; entries are never removed.</summary>
    public List<SceneObject?> m_pADSwitchGoList = new();
    /// <summary>The kind of the rewarded video asked for last; None once granted or reset.</summary>
    public EAdRewardType m_eRewardType;

    protected override void Awake()
    {
        base.Awake();
        if (Instance == this) World.Scenes.DontDestroyOnLoad(SceneObject);
    }

    /// <summary>
    /// The start of advertising, begun by the start-up order and never waited for: once the configuration
    /// is in, the lobby is up and a compliance check has passed, the service starts with its banner and
    /// the repeating full-screen video.
    /// </summary>
    public async Task Init()
    {
        await Frame.Until(static () => ServerConfiguration.Instance is { m_pConfig: not null });
        await Frame.Until(static () => UIManager.s_pLobbyPanel != null);
        await Frame.Until(static () => PlayTimeCompliance.m_bHasCheckedCompliance);
        await Frame.Delay(0.2f);
        AdSdkManager.Instance.StartSdk(this);
        _ = StartRoutine(() => ShowBannerAfter(20f));
        _ = StartRoutine(() => RepeatFullScreenAd(EFullScreenAdOccasion.None, 480f, 0));
    }

    /// <summary>Forgets a rewarded video that was asked for and never granted; the lobby does this when it starts.</summary>
    public void ResetPendingReward() => m_eRewardType = EAdRewardType.None;

    public async Task ShowBannerAfter(float seconds)
    {
        await Frame.Delay(seconds);
        if (m_fRewardedNoAdTime > GameManager.m_fRealtimeSinceStartup) return;
        AdSdkManager.Instance.LoadBanner();
    }

    /// <summary>Every so often a full-screen video, announced while no bought pause runs; repeats for the hub's life.</summary>
    public async Task RepeatFullScreenAd(EFullScreenAdOccasion occasion, float seconds, int everyNth)
    {
        while (true)
        {
            await Frame.Delay(seconds);
            if (m_fRewardedNoAdTime < GameManager.m_fRealtimeSinceStartup && GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline)
                PopMessage.Show(Language.AdAnnoyanceMessage, 1.8f, true);
            await Frame.Delay(2f);
            TryShowFullScreenAd(occasion, everyNth);
        }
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
        AdSdkManager.Instance.ShowFullScreenVideo(occasion);
        return true;
    }

    public async Task ShowFullScreenAdAfter(EFullScreenAdOccasion occasion, float seconds, int everyNth)
    {
        await Frame.Delay(seconds);
        TryShowFullScreenAd(occasion, everyNth);
    }
}
