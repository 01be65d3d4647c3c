using Quorrel.Engine.Scenes;
using Quorrel.Game.Tests.Support;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Services;

/// <summary>A service that answers loads at once and keeps what it was asked.</summary>
internal sealed class RecordingAdService : IAdService
{
    public readonly List<(string Format, string Scenario)> Loads = new();
    public readonly List<RecordingAd> Ads = new();
    /// <summary>
    /// When false, a load is still recorded but its listener hears nothing, so no ad ever becomes
    /// ready.
    /// </summary>
    public bool Answer = true;
    /// <summary>
    /// Kept but not called by this class, so the service reports a finished start only if a test
    /// invokes it.
    /// </summary>
    public Action<int, string>? Started;

    public void Start(EngineWorld world, AdServiceConfig config, Action<int, string> started) => Started = started;
    public void LoadRewardVideo(AdSlot slot, IAdLoadListener listener) => Load("reward", slot, listener);
    public void LoadFullScreenVideo(AdSlot slot, IAdLoadListener listener) => Load("fullscreen", slot, listener);
    public void LoadExpressBanner(AdSlot slot, IAdLoadListener listener) => Load("banner", slot, listener);

    private void Load(string format, AdSlot slot, IAdLoadListener listener)
    {
        Loads.Add((format, slot.ScenarioId));
        if (!Answer) return;
        var ad = new RecordingAd(format);
        // Listed before the listener is told, so code running inside OnLoaded already finds the ad
        // in Ads.
        Ads.Add(ad);
        listener.OnLoaded(ad);
    }
}

internal sealed class RecordingAd(string format) : IAdObject
{
    public readonly string Format = format;
    public IAdInteractionListener? Interaction;
    public IAdDislikeListener? Dislike;
    public int Shown;
    public bool Disposed;

    public void SetInteractionListener(IAdInteractionListener listener) => Interaction = listener;
    public void SetDownloadListener(IAdDownloadListener listener) { }
    public void SetEventListener(IAdEventListener listener) { }
    public void SetDislikeListener(IAdDislikeListener listener) => Dislike = listener;
    /// <summary>
    /// Only counts. Completion and reward callbacks do not follow by themselves; the test raises
    /// them through Interaction.
    /// </summary>
    public void Show(float x = 0f, float y = 0f) => Shown++;
    public void Dispose() => Disposed = true;
    public void SetSlideInterval(int milliseconds) { }
    /// <summary>
    /// Plays the user's choice of a dislike reason, and does nothing until a listener has been set.
    /// </summary>
    public void ReportDislike(string reason) => Dislike?.OnSelected(0, reason);
    public AdEcpmRecord? GetShowEcpm() => null;
    public AdEcpmRecord? GetBestEcpm() => null;
    public IReadOnlyList<AdEcpmRecord> GetMultiBiddingEcpm() => [];
    public IReadOnlyList<AdEcpmRecord> GetCacheList() => [];
    public IReadOnlyList<AdLoadRecord> GetLoadRecords() => [];
}

internal sealed class RecordingAnalytics : IAnalyticsService
{
    public readonly List<string> Events = new();
    public void OnEvent(string id, string value)
    {
        // Events may be sent from a worker thread, hence the lock. The value is dropped and only
        // the id is kept.
        lock (Events) Events.Add(id);
    }
}

/// <summary>A game world with the advertising hub on a service of the test's choosing, and analytics recorded.</summary>
internal class AdFixture<TService> : IDisposable where TService : IAdService, new()
{
    public readonly GameWorld Game = new();
    public readonly TService Ads = new();
    public readonly RecordingAnalytics Analytics = new();
    public readonly AdRewardManager Manager;
    /// <summary>
    /// Read before the constructor body replaces the slot, so Dispose can put the earlier service
    /// back.
    /// </summary>
    private readonly IAdService _savedAds = AdRewardManager.s_pAdService;
    /// <summary>
    /// The full name is needed because the field Analytics hides the class of that name in here.
    /// </summary>
    private readonly IAnalyticsService? _savedAnalytics = Quorrel.Services.Analytics.s_pService;

    public AdFixture()
    {
        // Both slots are filled before AddComponent, so the manager meets the recording services
        // from its first moment.
        AdRewardManager.s_pAdService = Ads;
        Quorrel.Services.Analytics.s_pService = Analytics;
        ClearSdk();
        Manager = new SceneObject(Game.World, "AdRewardManager").AddComponent<AdRewardManager>();
    }

    private static void ClearSdk()
    {
        // The SDK manager is a shared instance that outlives the fixture. An ad left in it would
        // be shown by the next test in place of a fresh load, so it is cleared at both ends.
        var sdk = AdSdkManager.Instance;
        sdk.m_pRewardVideoAd = sdk.m_pFullScreenVideoAd = sdk.m_pBannerAd = sdk.m_pNativeAd = null;
    }

    public void Dispose()
    {
        ClearSdk();
        AdRewardManager.s_pAdService = _savedAds;
        Quorrel.Services.Analytics.s_pService = _savedAnalytics;
        Game.Dispose();
    }
}

internal sealed class AdFixture : AdFixture<RecordingAdService>;

[Collection("GameStatics")]
public class AdRewardGrantTests
{
    [Theory]
    [InlineData(EAdRewardType.Coin, false)]
    [InlineData(EAdRewardType.NewItem, false)]
    [InlineData(EAdRewardType.SlotMachineCDTime, false)]
    [InlineData(EAdRewardType.ADMatchSettleGoldMultiplier, true)]
    public void A_networked_match_refuses_every_video_but_the_settlement_multiplier(EAdRewardType kind, bool shows)
    {
        using var f = new AdFixture();
        using var net = new NetworkScope(1, ENetworkMode.Lan, FakeRoomProvider.Create(1, 2));
        // The Match component is what makes this a match; the lobby test has the same network
        // scope without it and is let through.
        new SceneObject(f.Game.World, "Match").AddComponent<Match>();
        using var log = Log.Capture();

        f.Manager.ShowRewardedAd(kind);

        Assert.Equal(!shows, log.Contains(Language.CannotPlayWhileOnline));
        Assert.Equal(shows ? 1 : 0, f.Ads.Loads.Count(l => l.Format == "reward"));
        // A refused request must leave the kind at None, or a later grant would pay for a video
        // that was not shown.
        Assert.Equal(shows ? kind : EAdRewardType.None, f.Manager.m_eRewardType);
    }

    [Fact]
    public void A_network_mode_lobby_without_a_match_asks_the_service()
    {
        using var f = new AdFixture();
        using var net = new NetworkScope(1, ENetworkMode.Lan, FakeRoomProvider.Create(1, 2));

        f.Manager.ShowRewardedAd(EAdRewardType.DoubleDailySign);

        // Nothing was loaded: this request only loads, for its own scenario.
        Assert.Equal(("reward", "DoubleDailySign"), f.Ads.Loads.Single());
        Assert.Equal(0, f.Ads.Ads[0].Shown);
    }

    [Fact]
    public async Task A_worker_thread_report_is_granted_once_on_the_main_thread_a_frame_later()
    {
        using var f = new AdFixture();
        int coins = PlayerProfile.Instance.Coin;
        f.Manager.ShowRewardedAd(EAdRewardType.Coin);
        // The first request only loads. The second finds that ad ready and shows it, so Ads still
        // holds a single entry.
        f.Manager.ShowRewardedAd(EAdRewardType.Coin);
        var interaction = f.Ads.Ads.Single().Interaction!;

        // Completion and the verified reward, as a service reports a watched video.
        await Task.Run(() =>
        {
            interaction.OnVideoComplete();
            interaction.OnRewardArrived(true, 0, null);
        }).WaitAsync(TimeSpan.FromSeconds(60));
        // The worker's reports have only been queued: the coins stay as they were until the world
        // steps.
        Assert.Equal(coins, PlayerProfile.Instance.Coin);

        f.Game.Step();

        Assert.Equal(coins + AdRewardManager.CoinReward, PlayerProfile.Instance.Coin);
        // Two reports lead to two events but one payment: the second goes out under None, the kind
        // left behind by the first grant, and adds no coins.
        Assert.Equal(["Coin", "None"], f.Analytics.Events);
        Assert.Equal(EAdRewardType.None, f.Manager.m_eRewardType);
        Assert.False(GameUtil.CooldownOver(AdRewardManager.CoinTimeKey));
    }

    /// <summary>
    /// The coin and health texts name the 6 seconds set below, while the gift code text speaks of
    /// ten minutes.
    /// </summary>
    [Theory]
    [InlineData(nameof(AdRewardManager.WatchAdForCoins), AdRewardManager.CoinTimeKey, "6秒后可重新观看")]
    [InlineData(nameof(AdRewardManager.ADHealth), AdRewardManager.ADHealthKey, "6秒后可重新观看")]
    [InlineData(nameof(AdRewardManager.WatchAdForCDKey), AdRewardManager.CDKeyTimeKey, "10分钟后可重新观看")]
    public void A_request_within_its_cooldown_pops_the_wait_and_asks_for_nothing(string request, string key, string pop)
    {
        using var f = new AdFixture();
        GameUtil.SetCooldown(key, 6);
        using var log = Log.Capture();

        // Looked up by name, so each request has to stay public, without parameters and without
        // overloads.
        typeof(AdRewardManager).GetMethod(request)!.Invoke(f.Manager, null);
        // Twenty small steps give a delayed load the chance to turn up before Loads is checked.
        f.Game.Step(0.1f, 20);

        Assert.True(log.Contains(pop));
        Assert.Empty(f.Ads.Loads);
    }

    [Fact]
    public void A_reward_that_needs_a_closed_panel_keeps_its_kind_and_sends_nothing()
    {
        using var f = new AdFixture();
        f.Manager.m_eRewardType = EAdRewardType.ADMatchSettleGoldMultiplier;

        // No settlement panel exists in this world, so the reward cannot be applied. The kept kind
        // leaves it open to be granted later.
        f.Manager.GrantReward();

        Assert.Equal(EAdRewardType.ADMatchSettleGoldMultiplier, f.Manager.m_eRewardType);
        Assert.Empty(f.Analytics.Events);
    }

    [Fact]
    public void A_recruit_video_leaves_no_later_recruit_free()
    {
        using var f = new AdFixture();
        f.Manager.m_eRewardType = EAdRewardType.HeroRecruit;

        f.Manager.GrantReward();

        // A flag still set here would let the next recruit skip its coin check too.
        Assert.False(f.Manager.m_bSkeepCoinCheck);
        Assert.Equal(["HeroRecruit"], f.Analytics.Events);
    }

    [Fact]
    public void The_gift_code_reward_copies_a_code_and_starts_the_ten_minute_wait()
    {
        using var f = new AdFixture();
        var clipboard = new MemoryClipboard();
        var saved = Clipboard.Current;
        Clipboard.Current = clipboard;
        try
        {
            // With a single code in the list, the copied text is known in advance.
            f.Manager.m_pGiftCodeList = ["ABC-123"];
            f.Manager.m_eRewardType = EAdRewardType.CDKey;
            f.Manager.GrantReward();
        }
        finally { Clipboard.Current = saved; }

        Assert.Equal("ABC-123", clipboard.Text);
        Assert.False(GameUtil.CooldownOver(AdRewardManager.CDKeyTimeKey));
    }

    [Fact]
    public void The_slot_machine_reward_clears_its_cooldown()
    {
        using var f = new AdFixture();
        // The cooldown lives both in this static field and in the preferences, and the reward has
        // to clear the two together.
        GameManager.m_fSlotMachineCDTime = 500f;
        Prefs.SetFloat(AdRewardManager.SlotMachineCDTimeKey, 500f);
        f.Manager.m_eRewardType = EAdRewardType.SlotMachineCDTime;

        f.Manager.GrantReward();

        Assert.Equal(0f, GameManager.m_fSlotMachineCDTime);
        Assert.False(Prefs.HasKey(AdRewardManager.SlotMachineCDTimeKey));
    }

    /// <summary>
    /// Seconds are cut, not rounded: 65.4 gives 1:05 and 9.9 gives 0:09. Minutes are not padded.
    /// </summary>
    [Theory]
    [InlineData(65.4f, "剩余时间1:05")]
    [InlineData(600f, "剩余时间10:00")]
    [InlineData(9.9f, "剩余时间0:09")]
    public void The_no_ad_button_reads_minutes_and_two_digit_seconds(float remaining, string text)
    {
        Assert.Equal(text, RewardedNoAdButton.RemainingText(remaining));
    }

    [Fact]
    public void A_bought_pause_stops_full_screen_videos_and_brings_the_banner_back_later()
    {
        using var f = new AdFixture();
        f.Manager.m_eRewardType = EAdRewardType.RewardedNoAd;

        f.Manager.GrantReward();

        // The field holds the moment the pause ends on the realtime clock, not a length, so the
        // check adds the current time to 499.
        Assert.True(f.Manager.m_fRewardedNoAdTime > GameManager.m_fRealtimeSinceStartup + 499f);
        // At 61 s the opening wait and the spacing between videos no longer refuse, which leaves
        // the pause as the reason.
        f.Game.StepUntil(61f);
        Assert.False(f.Manager.TryShowFullScreenAd(EFullScreenAdOccasion.None, 0));
    }
}

[Collection("GameStatics")]
public class RewardedNoAdButtonTests
{
    [Fact]
    public void The_no_ad_button_allocates_nothing_while_the_second_is_unchanged_and_swaps_its_texts_at_the_end()
    {
        using var f = new AdFixture();
        f.Manager.m_fRewardedNoAdTime = 100.9f;
        var button = new SceneObject(f.Game.World, "NoAd").AddComponent<RewardedNoAdButton>();
        var a = new SceneObject(f.Game.World, "A").AddComponent<Quorrel.Engine.UI.Text>();
        var b = new SceneObject(f.Game.World, "B").AddComponent<Quorrel.Engine.UI.Text>();
        button.m_pTextA = a;
        button.m_pTextB = b;
        // The first refresh builds the text for 100 whole seconds, 1:40, so the measured calls
        // start with it in place.
        button.Refresh(0f);
        Assert.Equal("剩余时间1:40", a.Value);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The last call is at 0.49, with 100.41 left: still second 100, so there is no new text to
        // build.
        for (int i = 1; i < 50; i++) button.Refresh(i * 0.01f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // 200 lies past the end at 100.9, so the countdown text gives way to the other one.
        button.Refresh(200f);
        Assert.False(a.Enabled);
        Assert.True(b.Enabled);
    }
}
