using System.Globalization;

namespace Quorrel.Services;

/// <summary>
/// Rewarded videos as the buttons ask for them, the cooldowns between them, and the rewards granted
/// once the advertising service reports a video watched.
/// </summary>
public partial class AdRewardManager
{
    public const string CoinTimeKey = "CoinTime";
    public const string ADHealthKey = "ADHealth";
    public const string NewItemTimeKey = "NewItemTime";
    public const string TrialCharacterTimeKey = "TrialCharacterTime";
    public const string CDKeyTimeKey = "CDKeyTime";
    public const string SlotMachineCDTimeKey = "SlotMachineCDTime";
    public const float HintSeconds = 4f;
    public const float RewardedNoAdSeconds = 500f;
    public const float BannerAfterNoAdSeconds = 860f;

    /// <summary>Given with the last request; stored only.</summary>
    public bool m_bAwaysGetReward;
    /// <summary>The watch-to-the-end hint was just shown by the delayed path.</summary>
    public bool m_bRewardHintShown;
    /// <summary>The hero a GetHero video grants; the character detail panel sets it.</summary>
    public ECharacterType m_eRewardHero;
    /// <summary>Multiplier of the next daily sign-in reward.</summary>
    public int m_iDoubleDailySign = 1;
    /// <summary>The health a HealthLifeTime video sets.</summary>
    public float m_fHealthLifeTime = 1f;
    /// <summary>The next recruit command skips its coin check; the command reads and clears it.</summary>
    public bool m_bSkeepCoinCheck;
    /// <summary>Codes the CDKey reward hands out.</summary>
    public List<string> m_pGiftCodeList = new() { "" };

    private static Action? s_pGrantAction;

    /// <summary>The service has started: a full-screen and a rewarded video are loaded ahead.</summary>
    public void InitializeCallback(int code, string message)
    {
        Log.Info("Ads", $"Advertising service started ({code}) {message}");
        AdSdkManager.Instance.LoadFullScreenVideo(EFullScreenAdOccasion.None);
        AdSdkManager.Instance.LoadRewardVideo(EAdRewardType.None);
    }

    public void ShowRewardedAd(EAdRewardType kind, bool awaysGetReward = false)
    {
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline && Match.Instance != null
            && kind != EAdRewardType.ADMatchSettleGoldMultiplier)
        {
            PopMessage.Show(Language.CannotPlayWhileOnline);
            return;
        }
        if (!m_bRewardHintShown) PopMessage.Show(Language.RewardedAdHint, HintSeconds);
        m_bRewardHintShown = false;
        m_eRewardType = kind;
        m_bAwaysGetReward = awaysGetReward;
        AdSdkManager.Instance.ShowRewardVideo(kind);
    }

    public async Task ShowRewardedAdAfter(float seconds, EAdRewardType kind, bool awaysGetReward = false)
    {
        m_bRewardHintShown = true;
        PopMessage.Show(Language.RewardedAdHint, HintSeconds);
        await Frame.Delay(seconds);
        ShowRewardedAd(kind, awaysGetReward);
    }

    public void WatchAdForCoins() => RequestAfterCooldown(CoinTimeKey, EAdRewardType.Coin, Language.WatchAgainCooldown, 6);

    public void ADHealth() => RequestAfterCooldown(ADHealthKey, EAdRewardType.ADHealth, Language.WatchAgainCooldown, 6);

    public void WatchAdForCDKey() => RequestAfterCooldown(CDKeyTimeKey, EAdRewardType.CDKey, Language.WatchAgainCooldownMinutes, 10);

    private void RequestAfterCooldown(string key, EAdRewardType kind, string refusal, int amount)
    {
        if (GameUtil.CooldownOver(key)) _ = StartRoutine(() => ShowRewardedAdAfter(1f, kind));
        else PopMessage.Show(string.Format(CultureInfo.InvariantCulture, refusal, amount));
    }

    /// <summary>
    /// Called by the video's listeners from any thread: the reward runs in a later frame on the main
    /// thread, through one shared action.
    /// </summary>
    public static void GrantRewardOnMainThread()
    {
        var hub = Instance;
        if (hub == null || hub.IsDestroyed) return;
        s_pGrantAction ??= static () => Instance?.GrantReward();
        hub.World.Post(s_pGrantAction);
    }

}
