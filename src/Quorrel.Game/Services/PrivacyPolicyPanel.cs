using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.Services;

/// <summary>
/// The privacy consent shown at first start: agreeing lets the start-up go on, refusing quits. The
/// link to the full policy shows once the reader is in the last tenth of the text. The privacy
/// button opens it again later; agreeing then changes nothing.
/// </summary>
public class PrivacyPolicyPanel : UIBase
{
    public const string GameTitle = "Morvanti";
    public const string ChannelId = "ExclusiveTapTap";
    public const string PrivacyPagePath = "/privacy/default.html";
    public const float LinkShownBelow = 0.1f;

    public Text? m_pContentText;
    public SceneObject? m_pYesButton;
    public Text? m_pYesText;
    public SceneObject? m_pNoButton;
    public Text? m_pNoText;
    public SceneObject? m_pConfirmButton;
    public Text? m_pConfirmText;
    public SceneObject? m_pURLButton;
    public ScrollRect? m_pScrollRect;
    /// <summary>Set while the panel was opened again from the privacy button; the next confirmation clears it.</summary>
    public static bool m_bIgnoreSend;
    // The link's height as built: each opening sets four times it, never four times the last.
    private float m_fURLButtonHeight = -1f;

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        if (m_pURLButton?.GetComponent<RectTransform>() is { } link)
        {
            if (m_fURLButtonHeight < 0f) m_fURLButtonHeight = link.SizeDelta.Y;
            link.SizeDelta = new Vector2(link.SizeDelta.X, m_fURLButtonHeight * 4f);
        }
        if (m_pContentText != null)
        {
            m_pContentText.Value = string.Format(CultureInfo.InvariantCulture, ConsentTexts.PrivacyPolicy, GameTitle);
            if (m_pScrollRect != null)
            {
                m_pScrollRect.SetContentHeight(m_pContentText.EstimatedHeight(m_pScrollRect.RectTransform.Rect.Width));
                m_pScrollRect.VerticalNormalizedPosition = 1f;
            }
        }
        m_pYesButton?.SetActive(true);
        m_pNoButton?.SetActive(true);
        m_pConfirmButton?.SetActive(false);
        RefreshLink();
    }

    protected override void Update() => RefreshLink();

    private void RefreshLink()
    {
        if (m_pURLButton == null || m_pScrollRect == null) return;
        bool show = m_pScrollRect.VerticalNormalizedPosition < LinkShownBelow;
        if (m_pURLButton.ActiveSelf != show) m_pURLButton.SetActive(show);
    }

    public void OnYes()
    {
        Prefs.SetInt(Loading.PrivacyPolicyKey, 1);
        Prefs.Save();
        PrivacyPolicyConfirm();
        UIManager.Instance?.CloseActiveUIBase(EUIType.PrivacyPolicyPanel);
    }

    public void OnNo()
    {
        UIManager.Instance?.CloseActiveUIBase(EUIType.PrivacyPolicyPanel);
        Application.Quit();
    }

    public void OnURL()
    {
        string? url = PrivacyPageUrl(ServiceSettings.s_sPrivacyHost, ServiceSettings.s_sPrivacyCompany);
        if (url == null)
        {
            Log.Warning("Links", "This build names no privacy page; the link opens nothing.");
            return;
        }
        Application.OpenURL(url);
    }

    /// <summary>The policy page on the host with the title and company as query values; null without a host.</summary>
    public static string? PrivacyPageUrl(string host, string company)
    {
        if (string.IsNullOrWhiteSpace(host)) return null;
        return string.Concat(host.Trim().TrimEnd('/'), PrivacyPagePath,
            "?app_name=", Uri.EscapeDataString(GameTitle), "&company_name=", Uri.EscapeDataString(company ?? ""));
    }

    /// <summary>
    /// Consent given: the start-up order runs while the loading scene is there; then, unless the panel
    /// was opened again, the lobby loads (or the permission notice shows first) and analytics start.
    /// </summary>
    public static void PrivacyPolicyConfirm()
    {
        if (Loading.Instance is { IsDestroyed: false } loading) loading.LoadingComplete();
        if (m_bIgnoreSend)
        {
            m_bIgnoreSend = false;
            return;
        }
        var world = UIManager.Instance?.World ?? EngineWorld.Current;
        if (Prefs.GetInt(Loading.PermissionUsageKey) != 0)
        {
            if (world != null && Loading.LobbySceneIndex(world.Scenes) is >= 0 and int lobby) world.Scenes.LoadScene(lobby);
        }
        else if (UIManager.Instance is { } ui) ui.ShowSurface(EUIType.PermissionUsagePanel);
        else Log.Error(Loading.LogArea, "No panel manager to show the permission notice.");
        StartAnalytics(world);
    }

    public static void StartAnalytics(EngineWorld? world)
    {
        if (world == null) return;
        Analytics.Start(ServiceSettings.s_sAnalyticsAppKey, GetChannelId(), world.RealClock);
    }

    public static string GetChannelId() => ChannelId;
}
