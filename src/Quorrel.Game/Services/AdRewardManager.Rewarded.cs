namespace Quorrel.Services;

/// <summary>
/// Rewarded videos as the buttons ask for them. No advertising network is reachable here, so a
/// request is recorded and logged and no reward is ever granted; the cooldown checks in front of
/// the requests are real.
/// </summary>
public partial class AdRewardManager
{
    public const string CoinTimeKey = "CoinTime";
    public const string CDKeyTimeKey = "CDKeyTime";

    /// <summary>Given with the last request; stored only.</summary>
    public bool m_bAwaysGetReward;

    public void ShowRewardedAd(EAdRewardType kind, bool awaysGetReward = false)
    {
        m_eRewardType = kind;
        m_bAwaysGetReward = awaysGetReward;
        Log.Info("Ads", $"A rewarded video would show here ({kind}); no advertising service is reachable, nothing is granted.");
    }

    public async Task ShowRewardedAdAfter(float seconds, EAdRewardType kind, bool awaysGetReward = false)
    {
        await Frame.Delay(seconds);
        ShowRewardedAd(kind, awaysGetReward);
    }

    public void WatchAdForCoins()
    {
        if (GameUtil.CooldownOver(CoinTimeKey)) ShowRewardedAd(EAdRewardType.Coin);
        else PopMessage.Show(string.Format(Language.WatchAgainCooldown, 6));
    }

    public void WatchAdForCDKey()
    {
        if (GameUtil.CooldownOver(CDKeyTimeKey)) ShowRewardedAd(EAdRewardType.CDKey);
        else PopMessage.Show(string.Format(Language.WatchAgainCooldownMinutes, 10));
    }
}
