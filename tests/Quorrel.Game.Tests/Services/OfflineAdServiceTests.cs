using Quorrel.Engine.Scenes;
using Quorrel.Game.Tests.Support;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Services;

[Collection("GameStatics")]
public class OfflineAdServiceTests
{
    /// <summary>The offline service, started, with its rewarded and full-screen videos loaded.</summary>
    private sealed class Offline : AdFixture<OfflineAdService>
    {
        public Offline()
        {
            AdSdkManager.Instance.StartSdk(Manager);
            Game.Step(0.02f, 3);
        }

        /// <summary>Steps until the condition holds, on a generous deadline: worker-thread reports arrive when they arrive.</summary>
        public void StepUntil(Func<bool> done)
        {
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!done() && DateTime.UtcNow < deadline) Game.Step(0.02f);
        }
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_grants_its_coins_and_holds_time_until_closed()
    {
        using var f = new Offline();
        int coins = PlayerProfile.Instance.Coin;
        Assert.NotNull(AdSdkManager.Instance.m_pRewardVideoAd);

        f.Manager.ShowRewardedAd(EAdRewardType.Coin);
        var overlay = f.Ads.m_pShowing!.m_pOverlay!;
        Assert.Equal(0f, f.Game.World.Time.TimeScale);
        Assert.Equal("广告 15", overlay.m_pCountdownText!.Value);

        f.Game.Step(0.5f, 31);
        f.StepUntil(() => PlayerProfile.Instance.Coin != coins);
        Assert.Equal(coins + AdRewardManager.CoinReward, PlayerProfile.Instance.Coin);
        Assert.Equal(0f, f.Game.World.Time.TimeScale);

        overlay.OnClose();
        f.Game.Step();
        Assert.Equal(1f, f.Game.World.Time.TimeScale);
        Assert.Equal(["Coin", "None"], f.Analytics.Events);
        // The next video is loaded for the kind asked last.
        Assert.NotNull(AdSdkManager.Instance.m_pRewardVideoAd);
    }

    [Fact]
    public void A_rewarded_video_closed_early_grants_nothing()
    {
        using var f = new Offline();
        int coins = PlayerProfile.Instance.Coin;
        f.Manager.ShowRewardedAd(EAdRewardType.Coin);
        f.Game.Step(0.5f, 10);

        f.Ads.m_pShowing!.m_pOverlay!.OnClose();
        f.Game.Step(0.5f, 40);

        Assert.Equal(coins, PlayerProfile.Instance.Coin);
        Assert.Empty(f.Analytics.Events);
        Assert.Equal(1f, f.Game.World.Time.TimeScale);
    }

    [Fact]
    public void Clicking_the_banner_takes_it_away_and_asks_again_later()
    {
        using var f = new Offline();
        AdSdkManager.Instance.LoadBanner();
        f.Game.Step();
        var banner = f.Ads.m_pShowing!;
        Assert.Equal(OfflineAdKind.Banner, banner.m_eKind);
        Assert.Equal(1f, f.Game.World.Time.TimeScale);

        banner.Clicked();

        Assert.True(banner.m_bDisposed);
        Assert.Null(f.Ads.m_pShowing);
        Assert.Null(AdSdkManager.Instance.m_pBannerAd);
    }
}
