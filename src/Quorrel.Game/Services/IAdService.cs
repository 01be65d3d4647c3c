namespace Quorrel.Services;

/// <summary>
/// The outside advertising service as the game uses it: started once with a configuration, then asked
/// to load rewarded, full-screen or banner ads for a slot; a loaded ad is shown, listened to and
/// disposed. Callbacks may come from any thread.
/// </summary>
public interface IAdService
{
    /// <summary>Initialises the service; <paramref name="started"/> gets a code and a message once it runs.</summary>
    void Start(EngineWorld world, AdServiceConfig config, Action<int, string> started);
    void LoadRewardVideo(AdSlot slot, IAdLoadListener listener);
    void LoadFullScreenVideo(AdSlot slot, IAdLoadListener listener);
    void LoadExpressBanner(AdSlot slot, IAdLoadListener listener);
}

/// <summary>A loaded ad.</summary>
public interface IAdObject
{
    void SetInteractionListener(IAdInteractionListener listener);
    void SetDownloadListener(IAdDownloadListener listener);
    void SetEventListener(IAdEventListener listener);
    void SetDislikeListener(IAdDislikeListener listener);
    void Show(float x = 0f, float y = 0f);
    void Dispose();
    /// <summary>How often a banner changes, in milliseconds.</summary>
    void SetSlideInterval(int milliseconds);
    /// <summary>Tells the service the player does not want this ad.</summary>
    void ReportDislike(string reason);
    AdEcpmRecord? GetShowEcpm();
    AdEcpmRecord? GetBestEcpm();
    IReadOnlyList<AdEcpmRecord> GetMultiBiddingEcpm();
    IReadOnlyList<AdEcpmRecord> GetCacheList();
    IReadOnlyList<AdLoadRecord> GetLoadRecords();
}

public interface IAdLoadListener
{
    void OnLoaded(IAdObject ad);
    void OnError(int code, string message);
    void OnCached() { }
}

/// <summary>What happens to a shown ad; every format reports the events it has.</summary>
public interface IAdInteractionListener
{
    void OnShown() { }
    void OnClicked() { }
    void OnClosed() { }
    void OnSkipped() { }
    void OnVideoComplete() { }
    void OnVideoError() { }
    void OnRewardArrived(bool verified, int rewardType, IReadOnlyDictionary<string, string>? extra) { }
    void OnRenderFailed(string message) { }
    void OnRendered() { }
}

public interface IAdDislikeListener
{
    void OnSelected(int index, string reason) { }
    void OnCancel() { }
    void OnShow() { }
}

public interface IAdDownloadListener
{
    void OnIdle() { }
    void OnDownloading(long total, long done) { }
    void OnPaused(long total, long done) { }
    void OnFailed(long total, long done) { }
    void OnFinished(long total) { }
    void OnInstalled() { }
}

public interface IAdEventListener
{
    void OnEvent(int code, IReadOnlyDictionary<string, string>? data);
}

public enum AdOrientation : byte { Vertical, Horizontal }

/// <summary>What one load asks for.</summary>
public sealed record AdSlot
{
    public string PlacementId { get; init; } = "";
    public string UserId { get; init; } = "";
    public AdOrientation Orientation { get; init; } = AdOrientation.Horizontal;
    public string MediaExtra { get; init; } = "";
    public string ScenarioId { get; init; } = "";
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
    public bool BidNotify { get; init; }
    public bool UseSurfaceView { get; init; }
    public int SlideIntervalSeconds { get; init; }
    public int ExpressWidth { get; init; }
    public int ExpressHeight { get; init; }
    public bool AllowClose { get; init; }
    public bool Muted { get; init; }
    public float Volume { get; init; } = 1f;
}

/// <summary>The start configuration: the application, mediation and privacy as the game hands them over.</summary>
public sealed record AdServiceConfig
{
    public string AppId { get; init; } = "";
    public string AppName { get; init; } = "";
    public bool UseMediation { get; init; }
    public bool Debug { get; init; }
    public string MediationConfigJson { get; init; } = "";
    public AdUserSegment Segment { get; init; } = new();
    public AdPrivacy Privacy { get; init; } = new();
    public int AgeGroup { get; init; }
    public bool Paid { get; init; }
    public int TitleBarTheme { get; init; }
    public string Keywords { get; init; } = "";
}

public sealed record AdUserSegment
{
    public int Age { get; init; }
    public string Gender { get; init; } = "";
    public string UserId { get; init; } = "";
    public string Channel { get; init; } = "";
    public string SubChannel { get; init; } = "";
    public string UserValueGroup { get; init; } = "";
    public IReadOnlyDictionary<string, string> Custom { get; init; } = new Dictionary<string, string>();
}

public sealed record AdPrivacy
{
    public bool CanUsePhoneState { get; init; }
    public bool CanUseLocation { get; init; }
    public double Latitude { get; init; }
    public double Longitude { get; init; }
    public bool CanUseMessages { get; init; }
    public IReadOnlyDictionary<string, string> UserPrivacy { get; init; } = new Dictionary<string, string>();
    public bool ProgrammaticRecommendation { get; init; }
    public bool CanUseOaid { get; init; }
    public bool LimitPersonalAds { get; init; }
}

/// <summary>One eCPM record of a shown or cached ad.</summary>
public sealed record AdEcpmRecord
{
    public string NetworkName { get; init; } = "";
    public string CustomNetworkName { get; init; } = "";
    public string SlotId { get; init; } = "";
    public string LevelTag { get; init; } = "";
    public string Ecpm { get; init; } = "";
    public string BiddingType { get; init; } = "";
    public string ErrorMessage { get; init; } = "";
    public string RequestId { get; init; } = "";
    public string SlotType { get; init; } = "";
    public string SegmentId { get; init; } = "";
    public string Channel { get; init; } = "";
    public string SubChannel { get; init; } = "";
    public string AbTestId { get; init; } = "";
    public string ScenarioId { get; init; } = "";
    public IReadOnlyDictionary<string, string> Custom { get; init; } = new Dictionary<string, string>();
}

public sealed record AdLoadRecord
{
    public string MediationSlotId { get; init; } = "";
    public string NetworkName { get; init; } = "";
    public string AdType { get; init; } = "";
    public int ErrorCode { get; init; }
    public string ErrorMessage { get; init; } = "";
    public string ErrorDetails { get; init; } = "";
}
