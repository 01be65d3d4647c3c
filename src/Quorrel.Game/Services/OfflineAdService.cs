using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.Services;

/// <summary>
/// The advertising service of this build, with no network behind it: a video is a modal countdown
/// over the game with a close control, holding the time scale at 0 while it shows. A rewarded one
/// watched to the end reports completion and the verified reward from a worker thread, as a real
/// service may; closed early it reports only "closed". The banner is a small strip whose click
/// takes the dislike path.
/// </summary>
public sealed class OfflineAdService : IAdService
{
    public const float VideoSeconds = 15f;
    public static readonly Vector2 BannerSize = new(300f, 50f);
    public const int OverlaySortingOrder = 1000;

    public int m_iStartCount;
    public int m_iShownCount;
    public EngineWorld? m_pWorld;
    /// <summary>The ad on screen, if any; one at a time.</summary>
    public OfflineAd? m_pShowing;

    public void Start(EngineWorld world, AdServiceConfig config, Action<int, string> started)
    {
        m_iStartCount++;
        m_pWorld = world;
        Log.Info("Ads", "No advertising network here; videos are offline countdowns.");
        world.Post(() => started(0, ""));
    }

    public void LoadRewardVideo(AdSlot slot, IAdLoadListener listener) => Load(OfflineAdKind.Reward, slot, listener);
    public void LoadFullScreenVideo(AdSlot slot, IAdLoadListener listener) => Load(OfflineAdKind.FullScreen, slot, listener);
    public void LoadExpressBanner(AdSlot slot, IAdLoadListener listener) => Load(OfflineAdKind.Banner, slot, listener);

    private void Load(OfflineAdKind kind, AdSlot slot, IAdLoadListener listener)
    {
        if (m_pWorld is not { } world)
        {
            listener.OnError(-1, "the advertising service has not started");
            return;
        }
        var ad = new OfflineAd(this, kind, slot.ScenarioId);
        // A real service answers later; so does this one, on the main thread as asked.
        world.Post(() => listener.OnLoaded(ad));
    }
}

public enum OfflineAdKind : byte { Reward, FullScreen, Banner }

public sealed class OfflineAd(OfflineAdService service, OfflineAdKind kind, string scenario) : IAdObject
{
    public readonly OfflineAdKind m_eKind = kind;
    public readonly string m_sScenario = scenario;
    public IAdInteractionListener? m_pInteraction;
    public IAdDislikeListener? m_pDislike;
    public IAdEventListener? m_pEvents;
    public OfflineAdOverlay? m_pOverlay;
    public bool m_bDisposed;
    public int m_iSlideIntervalMs;

    public void SetInteractionListener(IAdInteractionListener listener) => m_pInteraction = listener;
    public void SetDownloadListener(IAdDownloadListener listener) { }
    public void SetEventListener(IAdEventListener listener) => m_pEvents = listener;
    public void SetDislikeListener(IAdDislikeListener listener) => m_pDislike = listener;
    public void SetSlideInterval(int milliseconds) => m_iSlideIntervalMs = milliseconds;

    public void Show(float x = 0f, float y = 0f)
    {
        if (m_bDisposed || service.m_pWorld is not { } world || Component.IsAlive(m_pOverlay)) return;
        service.m_iShownCount++;
        service.m_pShowing = this;
        m_pOverlay = OfflineAdOverlay.Create(world, this, new Vector2(x, y));
        m_pInteraction?.OnShown();
    }

    public void ReportDislike(string reason)
    {
        Log.Info("Ads", $"Banner disliked: {reason}");
        m_pDislike?.OnSelected(0, reason);
    }

    public void Dispose()
    {
        m_bDisposed = true;
        RemoveOverlay();
    }

    internal void RemoveOverlay()
    {
        if (Component.IsAlive(m_pOverlay)) m_pOverlay!.Remove();
        m_pOverlay = null;
        if (ReferenceEquals(service.m_pShowing, this)) service.m_pShowing = null;
    }

    /// <summary>Watched to the end: completion and the verified reward come from a worker thread.</summary>
    internal void Finished()
    {
        var listener = m_pInteraction;
        if (listener == null) return;
        if (m_eKind == OfflineAdKind.Reward)
        {
            _ = Task.Run(() =>
            {
                listener.OnVideoComplete();
                listener.OnRewardArrived(true, 0, null);
            });
        }
        else listener.OnVideoComplete();
    }

    internal void Closed()
    {
        RemoveOverlay();
        m_pInteraction?.OnClosed();
    }

    internal void Clicked() => m_pInteraction?.OnClicked();

    public AdEcpmRecord? GetShowEcpm() => new() { NetworkName = "offline", SlotId = m_sScenario, ScenarioId = m_sScenario, Ecpm = "0" };
    public AdEcpmRecord? GetBestEcpm() => null;
    public IReadOnlyList<AdEcpmRecord> GetMultiBiddingEcpm() => [];
    public IReadOnlyList<AdEcpmRecord> GetCacheList() => [];
    public IReadOnlyList<AdLoadRecord> GetLoadRecords() => [];
}

/// <summary>The offline ad on screen: a modal countdown video or the banner strip.</summary>
public sealed class OfflineAdOverlay : Component
{
    public OfflineAd? m_pAd;
    public Text? m_pCountdownText;
    public Button? m_pCloseButton;
    public float m_fRemaining;
    public bool m_bFinished;
    /// <summary>The time scale before the video; back when it closes.</summary>
    public float m_fSavedTimeScale = 1f;
    private int m_iShownSeconds = -1;

    public bool IsVideo => m_pAd is { m_eKind: not OfflineAdKind.Banner };

    public static OfflineAdOverlay Create(EngineWorld world, OfflineAd ad, Vector2 position)
    {
        using var _ = world.BeginBuild();
        var canvas = UIFactory.CreateCanvas(world, "OfflineAd", OfflineAdService.OverlaySortingOrder);
        world.Scenes.DontDestroyOnLoad(canvas.SceneObject);
        var overlay = canvas.AddComponent<OfflineAdOverlay>();
        overlay.m_pAd = ad;
        var root = canvas.Transform;
        if (ad.m_eKind == OfflineAdKind.Banner)
        {
            var strip = UIFactory.CreateImage(root, "Banner", OfflineAdService.BannerSize, new Color(0.95f, 0.8f, 0.2f, 0.95f));
            // At the bottom middle, where neither the lobby nor the HUD has a control.
            strip.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            strip.RectTransform.Pivot = new Vector2(0.5f, 0f);
            strip.RectTransform.AnchoredPosition = position;
            var click = strip.AddComponent<Button>();
            click.OnClick.AddListener(ad.Clicked);
            var label = UIFactory.CreateText(strip.Transform, "Text", OfflineAdService.BannerSize, Language.AdBanner, 26f, Color.Black, TextAnchor.MiddleCenter);
            label.RaycastTarget = false;
            return overlay;
        }

        // The screen behind stays unreachable while the video runs.
        var shade = UIFactory.CreateImage(root, "Video", Vector2.Zero, new Color(0.03f, 0.03f, 0.05f, 0.96f));
        shade.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        shade.RectTransform.Stretch();
        overlay.m_pCountdownText = UIFactory.CreateText(root, "Countdown", new Vector2(600f, 120f), "", 64f, Color.White, TextAnchor.MiddleCenter);
        overlay.m_pCountdownText.RaycastTarget = false;
        overlay.m_pCloseButton = UIFactory.CreateButton(root, "Close", new Vector2(140f, 60f), Language.AdVideoClose, 28f);
        var closeRect = overlay.m_pCloseButton.GetComponent<RectTransform>()!;
        closeRect.SetAnchors(Vector2.One, Vector2.One);
        closeRect.Pivot = Vector2.One;
        closeRect.AnchoredPosition = new Vector2(-24f, -24f);
        overlay.m_pCloseButton.OnClick.AddListener(overlay.OnClose);
        overlay.m_fRemaining = OfflineAdService.VideoSeconds;
        overlay.m_fSavedTimeScale = world.Time.TimeScale;
        world.Time.TimeScale = 0f;
        overlay.WriteCountdown();
        return overlay;
    }

    protected override void Update()
    {
        if (!IsVideo) return;
        World.Time.TimeScale = 0f;
        if (m_bFinished) return;
        m_fRemaining -= World.Time.UnscaledDeltaTime;
        if (m_fRemaining <= 0f)
        {
            m_fRemaining = 0f;
            m_bFinished = true;
            m_pAd?.Finished();
        }
        WriteCountdown();
    }

    private void WriteCountdown()
    {
        if (m_pCountdownText == null) return;
        int seconds = (int)MathF.Ceiling(m_fRemaining);
        if (seconds == m_iShownSeconds) return;
        m_iShownSeconds = seconds;
        m_pCountdownText.Value = seconds > 0 ? string.Format(CultureInfo.InvariantCulture, Language.AdVideoCountdown, seconds) : "";
    }

    public void OnClose() => m_pAd?.Closed();

    internal void Remove()
    {
        if (IsVideo) World.Time.TimeScale = m_fSavedTimeScale;
        SceneObject.Destroy(SceneObject);
    }
}
