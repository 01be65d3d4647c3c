using Quorrel.Game.Tests.Support;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Services;

[Collection("GameStatics")]
public class AdSdkManagerTests
{
    [Fact]
    public void The_permission_request_happens_once_per_installation()
    {
        using var f = new AdFixture();
        var asked = new List<string>();
        AdSdkManager.s_pRequestPermission = asked.Add;
        try
        {
            AdSdkManager.Instance.StartSdk(f.Manager);
            AdSdkManager.Instance.StartSdk(f.Manager);
        }
        finally { AdSdkManager.s_pRequestPermission = null; }

        Assert.Equal(AdSdkManager.s_pPermissions, asked);
        Assert.True(Prefs.GetBool(AdSdkManager.PermissionFlagKey));
    }

    [Fact]
    public void The_start_callback_loads_a_full_screen_and_a_rewarded_video_ahead()
    {
        using var f = new AdFixture();
        AdSdkManager.Instance.StartSdk(f.Manager);

        f.Ads.Started!(0, "");

        Assert.Equal([("fullscreen", "None"), ("reward", "None")], f.Ads.Loads);
    }

    [Fact]
    public void After_a_full_screen_video_closes_the_next_request_loads_and_the_one_after_shows()
    {
        using var f = new AdFixture();
        var sdk = AdSdkManager.Instance;
        sdk.LoadFullScreenVideo(EFullScreenAdOccasion.None);
        sdk.ShowFullScreenVideo(EFullScreenAdOccasion.None);
        var first = f.Ads.Ads.Single();
        first.Interaction!.OnClosed();
        Assert.True(first.Disposed);

        sdk.ShowFullScreenVideo(EFullScreenAdOccasion.EnterCity);
        Assert.Equal(("fullscreen", "EnterCity"), f.Ads.Loads[^1]);
        Assert.Equal(0, f.Ads.Ads[^1].Shown);

        sdk.ShowFullScreenVideo(EFullScreenAdOccasion.EnterCity);
        Assert.Equal(1, f.Ads.Ads[^1].Shown);
    }

    [Fact]
    public void A_closed_rewarded_video_is_reloaded_for_the_last_kind_asked()
    {
        using var f = new AdFixture();
        var sdk = AdSdkManager.Instance;
        sdk.LoadRewardVideo(EAdRewardType.None);
        sdk.ShowRewardVideo(EAdRewardType.Coin);

        f.Ads.Ads[0].Interaction!.OnClosed();

        Assert.Equal(("reward", "Coin"), f.Ads.Loads[^1]);
        Assert.Same(f.Ads.Ads[^1], sdk.m_pRewardVideoAd);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_disliked_banner_goes_and_another_is_asked_for_360_s_later_unless_a_pause_runs(bool pause, int bannerLoads)
    {
        using var f = new AdFixture();
        var sdk = AdSdkManager.Instance;
        sdk.LoadBanner();
        var banner = f.Ads.Ads.Single();
        Assert.Equal(1, banner.Shown);

        banner.Interaction!.OnClicked();
        Assert.True(banner.Disposed);
        Assert.Null(sdk.m_pBannerAd);
        if (pause) f.Manager.m_fRewardedNoAdTime = 10_000f;

        f.Game.StepUntil(350f, 0.1f);
        Assert.Equal(1, f.Ads.Loads.Count(l => l.Format == "banner"));
        f.Game.StepUntil(362f, 0.1f);
        Assert.Equal(bannerLoads, f.Ads.Loads.Count(l => l.Format == "banner"));
    }
}

[Collection("GameStatics")]
public sealed class AdStartTests : IDisposable
{
    private sealed class LobbyPanel : IBackgroundPanel
    {
        public SceneObject? RootObject => null;
        public void RefreshUI() { }
    }

    private readonly bool _savedCompliance = PlayTimeCompliance.m_bHasCheckedCompliance;

    public void Dispose()
    {
        PlayTimeCompliance.m_bHasCheckedCompliance = _savedCompliance;
        UIManager.s_pLobbyPanel = null;
    }

    [Fact]
    public void Once_the_check_passes_in_the_lobby_the_service_starts_and_the_banner_comes_20_s_later()
    {
        using var f = new AdFixture();
        new Quorrel.Engine.Scenes.SceneObject(f.Game.World, "ServerConfiguration").AddComponent<ServerConfiguration>();
        UIManager.s_pLobbyPanel = new LobbyPanel();
        PlayTimeCompliance.m_bHasCheckedCompliance = true;
        float start = GameManager.m_fTime;
        _ = f.Manager.StartRoutine(f.Manager.Init);

        f.Game.StepUntil(start + 0.3f);
        Assert.NotNull(f.Ads.Started);
        f.Game.StepUntil(start + 20f, 0.1f);
        Assert.DoesNotContain(f.Ads.Loads, l => l.Format == "banner");
        f.Game.StepUntil(start + 20.6f, 0.1f);
        Assert.Contains(f.Ads.Loads, l => l.Format == "banner");
    }
}
