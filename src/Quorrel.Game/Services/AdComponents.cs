/*
 * Connects scene objects to the advertising state that AdRewardManager keeps. The buttons here
 * grant nothing themselves: a click asks for a rewarded video, directly or through the lobby, and
 * the effect comes later from AdRewardManager.GrantReward. The pause display polls
 * m_fRewardedNoAdTime each frame against the real-time clock, so it follows a new deadline without
 * being told. The enabled flags are cached so that unchanged values are not written to the engine
 * again.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Services;

/// <summary>An advertising object the configuration can hide.</summary>
public sealed class ADSwitch : Component
{
    protected override void Start()
    {
        // Registration comes first, so an object hidden by the next line is still in the list. A
        // missing configuration does not match the pattern and leaves the object visible.
        if (AdRewardManager.Instance is { } hub) hub.m_pADSwitchGoList.Add(SceneObject);
        if (ServerConfiguration.Instance?.m_pConfig is { m_bShowAD: false }) SceneObject.SetActive(false);
    }
}

/// <summary>Buys an advertising pause with a rewarded video, and shows what is left of it.</summary>
public sealed class RewardedNoAdButton : Component
{
    public Text? m_pTextA;
    public Text? m_pTextB;
    private bool m_bTextAEnabled = true;
    private bool m_bTextBEnabled = true;
    /// <summary>
    /// Countdown seconds are zero or more, so this start value makes the first running refresh
    /// write the text.
    /// </summary>
    private int m_iShownSecond = int.MinValue;

    protected override void Start()
    {
        // The caches start from the real state; otherwise SetEnabled could skip a change that is
        // needed.
        if (m_pTextA != null) m_bTextAEnabled = m_pTextA.Enabled;
        if (m_pTextB != null) m_bTextBEnabled = m_pTextB.Enabled;
    }

    protected override void Update() => Refresh(GameManager.m_fRealtimeSinceStartup);

    /// <summary>The text is written only when the whole second changes; enabling only when it differs.</summary>
    public void Refresh(float realTime)
    {
        // Without a hub the deadline is -1, which takes the expired branch.
        float until = AdRewardManager.Instance?.m_fRewardedNoAdTime ?? -1f;
        float remaining = until - realTime;
        if (remaining <= 0f)
        {
            SetEnabled(m_pTextA, ref m_bTextAEnabled, false);
            SetEnabled(m_pTextB, ref m_bTextBEnabled, true);
            return;
        }
        int whole = (int)remaining;
        if (whole != m_iShownSecond && m_pTextA != null)
        {
            m_iShownSecond = whole;
            m_pTextA.Value = RemainingText(remaining);
        }
        SetEnabled(m_pTextA, ref m_bTextAEnabled, true);
        SetEnabled(m_pTextB, ref m_bTextBEnabled, false);
    }

    /// <summary>
    /// Casting drops fractions: 65.9 gives minute 1 and second 5, with "0" passed as padding; 59.9
    /// gives 0 and 59.
    /// </summary>
    public static string RemainingText(float remaining)
    {
        int minutes = (int)(remaining / 60f);
        int seconds = (int)(remaining % 60f);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, Language.RemainingTime, minutes, seconds < 10 ? "0" : "", seconds);
    }

    private static void SetEnabled(Text? text, ref bool cached, bool enabled)
    {
        if (text == null || cached == enabled) return;
        cached = enabled;
        text.Enabled = enabled;
    }

    public void OnClick() => AdRewardManager.Instance?.ShowRewardedAd(EAdRewardType.RewardedNoAd);
}

/// <summary>The lobby's gift-code button: a notice first, then the video on Yes.</summary>
public sealed class CDKeyButton : Component
{
    public Text? m_pCDKeyText;
    private static Action? s_pYes;
    private static Action? s_pNo;

    protected override void Start()
    {
        if (m_pCDKeyText != null) m_pCDKeyText.Value = Language.FreeCDKey;
    }

    public void OnClick()
    {
        if (UIManager.Instance is not { } ui)
        {
            Log.Info("Ads", Language.FreeSteamCDKeyNotice);
            return;
        }
        // The handlers use no instance state, so one pair of delegates serves every button and
        // click.
        s_pYes ??= OnYes;
        s_pNo ??= OnNo;
        ui.ShowDialog(Language.FreeSteamCDKeyNotice + "\n\n" + Language.CDKeyNotice, s_pYes, s_pNo, Language.Yes, Language.No);
    }

    private static void OnYes()
    {
        (UIManager.s_pLobbyPanel as Lobby)?.OnADCDKey();
        UIManager.Instance?.HideDialog();
    }

    private static void OnNo() => UIManager.Instance?.HideDialog();
}


/// <summary>An image switched on or off, only when the value differs.</summary>
public sealed class NoAd : Component
{
    private Image? m_pImage;
    /// <summary>
    /// Keeps the requested value even when the object has no Image.
    /// </summary>
    private bool m_bEnabled = true;

    protected override void Awake()
    {
        m_pImage = GetComponent<Image>();
        if (m_pImage != null) m_bEnabled = m_pImage.Enabled;
    }

    public bool EnabledImage
    {
        get => m_bEnabled;
        set
        {
            if (m_bEnabled == value) return;
            m_bEnabled = value;
            if (m_pImage != null) m_pImage.Enabled = value;
        }
    }
}
