/*
 * Passes the game's ad requests to the current IAdService and handles what comes back. StartSdk
 * runs first, from AdRewardManager.Init; after that each loader builds a slot, requests an ad and
 * stores the result in its AdSdkManager field through a load listener. Showing attaches listeners
 * to that stored ad, and these log events, ask for rewards and release the ad. The formats differ
 * in what follows: a closed rewarded video loads the next one, a full-screen video waits for
 * another request, and a banner shows itself once loaded and retries after an error or a dislike.
 */
using System.Text;

namespace Quorrel.Services;

/// <summary>
/// Between the game and the advertising service: starts it once, holds the one loaded ad of each
/// format, and turns its callbacks into what the game relies on (a watched video reaches the reward,
/// a failed or disliked banner is tried again later).
/// </summary>
public sealed class AdSdkManager : LazySingleton<AdSdkManager>
{
    public const string AppName = "Morvanti";
    /// <summary>Set once the one-time permission request has been made on this installation.</summary>
    public const string PermissionFlagKey = "AdPermissionRequested";

    public static readonly string[] s_pPermissions =
    {
        "android.permission.READ_PHONE_STATE",
        "android.permission.ACCESS_COARSE_LOCATION",
        "android.permission.ACCESS_FINE_LOCATION",
        "android.permission.WRITE_EXTERNAL_STORAGE",
    };

    /// <summary>
    /// Taken from the thread that calls StartSdk, so that call must be made on the main thread for
    /// OnMainThread to be right.
    /// </summary>
    public static int s_iMainThreadId;
    public static bool s_bUseMediation = true;

    public AdStatusSink m_pStatusSink = new();
    /// <summary>
    /// Each field owns its ad. Whoever clears one disposes the ad first, and a null field means
    /// that nothing is ready to show.
    /// </summary>
    public IAdObject? m_pNativeAd;
    public IAdObject? m_pBannerAd;
    public IAdObject? m_pFullScreenVideoAd;
    public IAdObject? m_pRewardVideoAd;

    /// <summary>Asks for one permission; the desktop has none to ask for, so nothing is set here.</summary>
    public static Action<string>? s_pRequestPermission;

    /// <summary>
    /// Read afresh on each use, so replacing s_pAdService affects the next request.
    /// </summary>
    public static IAdService Service => AdRewardManager.s_pAdService;

    public static bool OnMainThread => Environment.CurrentManagedThreadId == s_iMainThreadId;

    public void StartSdk(AdRewardManager hub)
    {
        if (!Prefs.GetBool(PermissionFlagKey))
        {
            // Stored before the requests go out, so an interrupted or refused request is not
            // repeated at the next start. It is also stored when no request handler is set.
            Prefs.SetBool(PermissionFlagKey, true);
            if (s_pRequestPermission is { } request)
                foreach (var permission in s_pPermissions) request(permission);
        }
        // Recorded before the service starts, so callbacks raised during Start can already be told
        // apart by thread.
        s_iMainThreadId = Environment.CurrentManagedThreadId;
        Service.Start(hub.World, BuildConfig(), hub.InitializeCallback);
    }

    /// <summary>
    /// Reads the app id and the other settings at the moment of the call, so the server
    /// configuration must be in first; AdRewardManager.Init waits for it. The user id and channel
    /// are looked up, while age, gender and coordinates are constants and do not describe the
    /// player or the device.
    /// </summary>
    public static AdServiceConfig BuildConfig() => new()
    {
        AppId = ServerConfiguration.m_sAppID,
        AppName = AppName,
        UseMediation = s_bUseMediation,
        Debug = false,
        MediationConfigJson = ServiceSettings.s_sAdMediationConfig,
        Segment = new AdUserSegment
        {
            Age = 18,
            Gender = "male",
            UserId = GameUtil.DeviceId(),
            Channel = PrivacyPolicyPanel.GetChannelId(),
            SubChannel = "default",
            UserValueGroup = "default",
            Custom = new Dictionary<string, string> { ["customKey"] = "customValue" },
        },
        Privacy = new AdPrivacy
        {
            CanUsePhoneState = false,
            CanUseLocation = false,
            Latitude = 39.4,
            Longitude = 115.7,
            CanUseMessages = true,
            UserPrivacy = new Dictionary<string, string>
            {
                ["motion_info"] = "1",
                ["bum_limit_personal_cpus"] = "0",
                ["installUninstallListen"] = "1",
                ["forbidden_idfa"] = "1",
            },
            ProgrammaticRecommendation = false,
            CanUseOaid = false,
            LimitPersonalAds = false,
        },
        AgeGroup = 0,
        Paid = false,
        TitleBarTheme = 0,
        Keywords = "",
    };

    public void LoadRewardVideo(EAdRewardType kind) => RewardVideoAdLoader.Load(this, kind);
    /// <summary>
    /// With no rewarded video stored this only starts a load, and a later call shows it. The
    /// full-screen calls below work the same way.
    /// </summary>
    public void ShowRewardVideo(EAdRewardType kind) => RewardVideoAdLoader.Show(this, kind);
    public void LoadFullScreenVideo(EFullScreenAdOccasion occasion) => FullScreenVideoAdLoader.Load(this, occasion);
    public void ShowFullScreenVideo(EFullScreenAdOccasion occasion) => FullScreenVideoAdLoader.Show(this, occasion);
    public void ShowFullScreenVideoAd(EFullScreenAdOccasion occasion) => FullScreenVideoAdLoader.Show(this, occasion);
    public void LoadBanner() => BannerAdLoader.Load(this);

    /// <summary>
    /// Clears each field after disposing its ad, so a repeated call finds null and does nothing.
    /// RewardedNoAd calls this when a pause begins.
    /// </summary>
    public void DisposeBanners()
    {
        m_pNativeAd?.Dispose();
        m_pNativeAd = null;
        m_pBannerAd?.Dispose();
        m_pBannerAd = null;
    }

    /// <summary>Every callback leaves a line; the status sink only hears those on the main thread.</summary>
    public void Report(string text)
    {
        // The log line is written from whichever thread the callback uses; the thread test guards
        // just the sink.
        Log.Info("Ads", text);
        if (OnMainThread) m_pStatusSink.Show(text);
    }

    /// <summary>
    /// Assigns through the indexer, so a repeated key keeps its last value instead of throwing.
    /// </summary>
    internal static Dictionary<string, string> Pairs(params (string Key, string Value)[] pairs)
    {
        var dict = new Dictionary<string, string>(pairs.Length);
        foreach (var (key, value) in pairs) dict[key] = value;
        return dict;
    }
}

/// <summary>Receives the short status texts of the ad callbacks; nothing shows them.</summary>
public sealed class AdStatusSink
{
    public void Show(string text) { }
}

/// <summary>Writes an ad's eCPM and load records to the log after it has shown.</summary>
public static class AdLoadInfoLogger
{
    /// <summary>
    /// The two single records may be null and are then skipped; the lists give one line per entry
    /// and none when empty. The loaders call this from OnShown, once the ad has been displayed.
    /// </summary>
    public static void LogEcpm(IAdObject ad)
    {
        if (ad.GetShowEcpm() is { } shown) Log.Info("Ads", Describe("GetShowEcpm", shown));
        if (ad.GetBestEcpm() is { } best) Log.Info("Ads", Describe("GetBestEcpm", best));
        foreach (var record in ad.GetMultiBiddingEcpm()) Log.Info("Ads", Describe("GetMultiBiddingEcpm", record));
        foreach (var record in ad.GetCacheList()) Log.Info("Ads", Describe("GetCacheList", record));
        foreach (var load in ad.GetLoadRecords())
            Log.Info("Ads", $"load: mediationRit: {load.MediationSlotId} adnName: {load.NetworkName} adType: {load.AdType} errCode: {load.ErrorCode} errMsg: {load.ErrorMessage} errDetail: {load.ErrorDetails}");
    }

    /// <summary>
    /// Builds one line from the label and the fields in a fixed order, with the custom pairs last.
    /// A record starts like "GetShowEcpm: sdkName: x customSdkName: y ".
    /// </summary>
    public static string Describe(string label, AdEcpmRecord r)
    {
        var sb = new StringBuilder(label).Append(": ");
        Field(sb, "sdkName", r.NetworkName);
        Field(sb, "customSdkName", r.CustomNetworkName);
        Field(sb, "slotId", r.SlotId);
        Field(sb, "levelTag", r.LevelTag);
        Field(sb, "ecpm", r.Ecpm);
        Field(sb, "reqBiddingType", r.BiddingType);
        Field(sb, "errorMsg", r.ErrorMessage);
        Field(sb, "requestId", r.RequestId);
        Field(sb, "ritType", r.SlotType);
        Field(sb, "segmentId", r.SegmentId);
        Field(sb, "channel", r.Channel);
        Field(sb, "subChannel", r.SubChannel);
        Field(sb, "abTestId", r.AbTestId);
        Field(sb, "scenarioId", r.ScenarioId);
        foreach (var (key, value) in r.Custom) Field(sb, key, value);
        return sb.ToString();
    }

    /// <summary>
    /// Each field ends with a space, which separates it from the next and leaves one at the end of
    /// the line.
    /// </summary>
    private static void Field(StringBuilder sb, string key, string value) => sb.Append(key).Append(": ").Append(value).Append(' ');
}

/// <summary>
/// Holds no state, so a single instance serves full-screen videos and banners alike.
/// </summary>
public sealed class AdEventLogger : IAdEventListener
{
    public static readonly AdEventLogger Instance = new();

    /// <summary>
    /// Code 3 with the pair a and b logs "ad event 3 a: b"; null data logs the code alone.
    /// </summary>
    public void OnEvent(int code, IReadOnlyDictionary<string, string>? data)
    {
        var sb = new StringBuilder("ad event ").Append(code);
        if (data != null) foreach (var (key, value) in data) sb.Append(' ').Append(key).Append(": ").Append(value);
        Log.Info("Ads", sb.ToString());
    }
}

/// <summary>Downloads an ad may start are none of the game's business.</summary>
public sealed class AdDownloadListener : IAdDownloadListener
{
    public static readonly AdDownloadListener Instance = new();
}

/// <summary>
/// Keeps one rewarded video ready. The first request finds none and loads it, a later request shows
/// it, and closing it loads the next.
/// </summary>
public static class RewardVideoAdLoader
{
    /// <summary>
    /// JSON passed as text in the slot's extras. The amounts go to the service; what the player
    /// receives is decided by AdRewardManager.ApplyReward.
    /// </summary>
    public const string TwoStageInfo =
        "{\"two_stage_reward_type\":\"1\",\"two_stage_basic_reward\":\"888\",\"two_stage_basic_unit\":\"元\",\"two_stage_advanced_reward\":\"33333\",\"two_stage_advanced_unit\":\"元\"}";

    /// <summary>
    /// The kind from the latest Load or Show. It is static so that OnClosed can reload for that
    /// kind after its ad is gone.
    /// </summary>
    public static EAdRewardType s_eLastRewardType;

    public static void Load(AdSdkManager sdk, EAdRewardType kind)
    {
        s_eLastRewardType = kind;
        // The old ad is released before the new request, so the field stays null until OnLoaded
        // and a Show in between starts another load.
        sdk.m_pRewardVideoAd?.Dispose();
        sdk.m_pRewardVideoAd = null;
        var slot = new AdSlot
        {
            PlacementId = ServerConfiguration.m_sVideoId,
            UserId = GameUtil.DeviceId(),
            Orientation = AdOrientation.Horizontal,
            MediaExtra = "media_extra",
            ScenarioId = kind.ToString(),
            Extras = AdSdkManager.Pairs(("show_adn_load_error_detail", "1"), ("TwoStageInfo", TwoStageInfo)),
            BidNotify = true,
            UseSurfaceView = false,
        };
        AdSdkManager.Service.LoadRewardVideo(slot, new LoadListener(sdk));
    }

    /// <summary>
    /// Shows whichever video is stored, even one loaded for another kind. The kind given here
    /// affects the reload after closing, while the reward follows AdRewardManager.m_eRewardType.
    /// </summary>
    public static void Show(AdSdkManager sdk, EAdRewardType kind)
    {
        s_eLastRewardType = kind;
        var ad = sdk.m_pRewardVideoAd;
        if (ad == null)
        {
            Load(sdk, kind);
            return;
        }
        // The listener keeps this particular ad, so its callbacks can tell whether it is still the
        // stored one.
        ad.SetInteractionListener(new Interaction(sdk, ad));
        ad.SetDownloadListener(AdDownloadListener.Instance);
        ad.Show();
    }

    public static void LogEcpm(IAdObject ad) => AdLoadInfoLogger.LogEcpm(ad);

    private sealed class LoadListener(AdSdkManager sdk) : IAdLoadListener
    {
        /// <summary>
        /// Stores the ad without showing it; the player sees it on the next Show.
        /// </summary>
        public void OnLoaded(IAdObject ad)
        {
            sdk.m_pRewardVideoAd = ad;
            sdk.Report("reward video loaded");
        }

        public void OnError(int code, string message) => sdk.Report($"reward video load error {code}: {message}");
        public void OnCached() => sdk.Report("reward video cached");
    }

    private sealed class Interaction(AdSdkManager sdk, IAdObject ad) : IAdInteractionListener
    {
        public void OnShown()
        {
            sdk.Report("reward video shown");
            LogEcpm(ad);
        }

        public void OnVideoComplete()
        {
            sdk.Report("reward video complete");
            // Asks for the reward on completion, without waiting for verification.
            AdRewardManager.GrantRewardOnMainThread();
        }

        public void OnRewardArrived(bool verified, int rewardType, IReadOnlyDictionary<string, string>? extra)
        {
            sdk.Report($"reward arrived, verified {verified}, type {rewardType}");
            // An unverified arrival is just logged. A verified one asks again, which gives a
            // reward held back by a closed panel another chance.
            if (verified) AdRewardManager.GrantRewardOnMainThread();
        }

        public void OnClosed()
        {
            sdk.Report("reward video closed");
            // A Load made while this video was open has already disposed it and may have stored a
            // newer ad. The comparison keeps the late callback from disposing that one.
            if (ReferenceEquals(sdk.m_pRewardVideoAd, ad))
            {
                ad.Dispose();
                sdk.m_pRewardVideoAd = null;
            }
            // Loads at once, so the next request can show a video without an extra round.
            Load(sdk, s_eLastRewardType);
        }

        public void OnSkipped() => sdk.Report("reward video skipped");
        public void OnVideoError() => sdk.Report("reward video error");
        public void OnClicked() => sdk.Report("reward video bar clicked");
    }
}

/// <summary>
/// Loads on demand: one request loads, the next shows. A failed load leaves the field null, so the
/// following request simply tries again.
/// </summary>
public static class FullScreenVideoAdLoader
{
    public static void Load(AdSdkManager sdk, EFullScreenAdOccasion occasion)
    {
        sdk.m_pFullScreenVideoAd?.Dispose();
        sdk.m_pFullScreenVideoAd = null;
        var slot = new AdSlot
        {
            PlacementId = ServerConfiguration.m_sFullScreenId,
            Orientation = AdOrientation.Horizontal,
            ScenarioId = occasion.ToString(),
            UseSurfaceView = false,
            BidNotify = true,
        };
        AdSdkManager.Service.LoadFullScreenVideo(slot, new LoadListener(sdk));
    }

    /// <summary>
    /// If RepeatFullScreenAd with its 480 + 2 seconds were the sole caller, the request at about
    /// 482 seconds would load and the one at about 964 would show the video.
    /// </summary>
    public static void Show(AdSdkManager sdk, EFullScreenAdOccasion occasion)
    {
        var ad = sdk.m_pFullScreenVideoAd;
        if (ad == null)
        {
            Load(sdk, occasion);
            return;
        }
        // Listeners go on before Show, so the first callbacks of the display are not missed.
        ad.SetInteractionListener(new Interaction(sdk, ad));
        ad.SetDownloadListener(AdDownloadListener.Instance);
        ad.SetEventListener(AdEventLogger.Instance);
        ad.Show();
    }

    public static void LogEcpm(IAdObject ad) => AdLoadInfoLogger.LogEcpm(ad);

    private sealed class LoadListener(AdSdkManager sdk) : IAdLoadListener
    {
        public void OnLoaded(IAdObject ad)
        {
            sdk.m_pFullScreenVideoAd = ad;
            sdk.Report("full-screen video loaded");
        }

        public void OnError(int code, string message) => sdk.Report($"full-screen video load error {code}: {message}");
    }

    private sealed class Interaction(AdSdkManager sdk, IAdObject ad) : IAdInteractionListener
    {
        public void OnShown()
        {
            sdk.Report("full-screen video shown");
            LogEcpm(ad);
        }

        // No new load here: the next show request loads, the one after it shows.
        public void OnClosed()
        {
            sdk.Report("full-screen video closed");
            // An ad that is no longer stored was released by a later Load, so there is nothing
            // left to do here.
            if (!ReferenceEquals(sdk.m_pFullScreenVideoAd, ad)) return;
            ad.Dispose();
            sdk.m_pFullScreenVideoAd = null;
        }

        public void OnSkipped() => sdk.Report("full-screen video skipped");
        public void OnVideoComplete() => sdk.Report("full-screen video complete");
        public void OnClicked() => sdk.Report("full-screen video bar clicked");
    }
}

/// <summary>
/// Load and Show lead into each other: a finished load shows the banner, and Show without a banner
/// loads one. AdRewardManager.ShowBannerAfter starts the chain and also serves the retries.
/// </summary>
public static class BannerAdLoader
{
    /// <summary>
    /// The same 30 seconds as SlideIntervalSeconds in the slot, here in milliseconds; change both
    /// together.
    /// </summary>
    public const int SlideIntervalMs = 30000;
    /// <summary>
    /// Six minutes between an error or dislike and the next attempt.
    /// </summary>
    public const float RetrySeconds = 360f;
    public const string DislikeReason = "不感兴趣";

    public static void Load(AdSdkManager sdk)
    {
        sdk.m_pBannerAd?.Dispose();
        sdk.m_pBannerAd = null;
        var slot = new AdSlot
        {
            PlacementId = ServerConfiguration.m_sBannerId,
            SlideIntervalSeconds = 30,
            ExpressWidth = 300,
            ExpressHeight = 50,
            BidNotify = true,
            ScenarioId = "Banner",
            AllowClose = true,
            Muted = true,
            Volume = 0.7f,
        };
        AdSdkManager.Service.LoadExpressBanner(slot, new LoadListener(sdk));
    }

    public static void Show(AdSdkManager sdk)
    {
        var ad = sdk.m_pBannerAd;
        if (ad == null)
        {
            Load(sdk);
            return;
        }
        // The interval and listeners are set before Show. Without the dislike listener a disliked
        // banner would be neither released here nor tried again.
        ad.SetSlideInterval(SlideIntervalMs);
        ad.SetInteractionListener(new Interaction(sdk, ad));
        ad.SetDislikeListener(new Dislike(sdk, ad));
        ad.SetDownloadListener(AdDownloadListener.Instance);
        ad.SetEventListener(AdEventLogger.Instance);
        ad.Show(0f, 0f);
    }

    public static void LogEcpm(IAdObject ad) => AdLoadInfoLogger.LogEcpm(ad);

    /// <summary>
    /// Without a hub there is no retry. ShowBannerAfter checks the bought pause after the wait and
    /// loads nothing while one runs, so this retry then ends there.
    /// </summary>
    private static void RetryLater()
    {
        if (AdRewardManager.Instance is { } hub) _ = hub.StartRoutine(() => hub.ShowBannerAfter(RetrySeconds));
    }

    private sealed class LoadListener(AdSdkManager sdk) : IAdLoadListener
    {
        public void OnLoaded(IAdObject ad)
        {
            sdk.m_pBannerAd = ad;
            sdk.Report("banner loaded");
            // Show reads the field, so the ad must be stored first; otherwise Show would find null
            // and start another load, again and again.
            Show(sdk);
        }

        /// <summary>
        /// Each failure schedules one new attempt, so an unreachable service is asked about every
        /// six minutes rather than in a tight loop.
        /// </summary>
        public void OnError(int code, string message)
        {
            sdk.Report($"banner load error {code}: {message}");
            RetryLater();
        }
    }

    private sealed class Interaction(AdSdkManager sdk, IAdObject ad) : IAdInteractionListener
    {
        public void OnShown()
        {
            sdk.Report("banner shown");
            LogEcpm(ad);
        }

        public void OnClicked()
        {
            sdk.Report("banner clicked");
            // A click is passed to the service as a dislike with the fixed reason. Releasing the
            // banner is left to Dislike.OnSelected.
            ad.ReportDislike(DislikeReason);
        }

        /// <summary>
        /// Logs without releasing: the ad stays stored until a dislike, DisposeBanners or the next
        /// Load.
        /// </summary>
        public void OnClosed() => sdk.Report("banner closed");
        public void OnRenderFailed(string message) => sdk.Report($"banner render failed: {message}");
        public void OnRendered() => sdk.Report("banner rendered");
    }

    private sealed class Dislike(AdSdkManager sdk, IAdObject ad) : IAdDislikeListener
    {
        public void OnSelected(int index, string reason)
        {
            sdk.Report($"banner disliked: {reason}");
            // Disposes the banner only while it is still the stored one, so a newer banner
            // survives a late callback. The retry is scheduled in both cases.
            if (ReferenceEquals(sdk.m_pBannerAd, ad))
            {
                ad.Dispose();
                sdk.m_pBannerAd = null;
            }
            RetryLater();
        }

        /// <summary>
        /// Cancelling keeps the banner and schedules nothing.
        /// </summary>
        public void OnCancel() => sdk.Report("banner dislike cancelled");
        public void OnShow() => sdk.Report("banner dislike shown");
    }
}
