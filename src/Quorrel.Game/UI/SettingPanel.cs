using System.Globalization;
using Quorrel.Engine.UI;
using Quorrel.Services;

namespace Quorrel.UI;

/// <summary>
/// The settings: look sensitivity and quality level (taken only when the panel closes or the player
/// goes back to the lobby), sound, full screen, the on-screen button layout, back to the lobby, save,
/// deleting the whole save after two confirmations, and the ways to special thanks, the control
/// instructions and the maker's other games. The HUD, minimap and lobby hide while it is open.
/// </summary>
public class SettingPanel : UIBase
{
    public const string SensitivityKey = "SensitivityX";
    public const string QualityLevelKey = "QualityLevel";
    public const string FullScreenKey = "FullScreen";
    public const string MaxCharacterCountKey = "MaxCharacterCount";
    /// <summary>The sensitivity slider shows the sensitivity divided by this.</summary>
    public const float SensitivityScale = 40f;
    /// <summary>An entered character count below this counts as it.</summary>
    public const int LeastEnteredCount = 100;
    private const string LogArea = "Settings";

    public Slider? m_pMouseXSensitivitySlider;
    public Slider? m_pQualityLevelSlider;
    public Button? m_pBackToLobby;
    public Button? m_pSaveGameButton;
    public InputField? m_pMaxPlayerCountInputField;
    public SceneObject? m_pMaxPlayerCountImageGo;
    public Dropdown? m_pLanguageDropdown;
    public Button? m_pCustomInputButton;
    public Text? m_pMaxPlayerCountText, m_pMaxPlayerCountPlaceholderText, m_pMouseXSensitivityText, m_pQualityLevelText,
        m_pRecommendText, m_pMoreGamesText, m_pCustomInputText, m_pSupportNameText, m_pBackToLobbyText, m_pSaveGameText,
        m_pDeleteArchiveText, m_pSoundSwitchText, m_pFullScreenOrWindowText;
    /// <summary>Never filled: the text language is chosen at start-up.</summary>
    public readonly Dictionary<string, ELanguageType> m_pLanguageDict = new();

    protected override void Start()
    {
        GameUtil.TrySetText(m_pMaxPlayerCountText, Language.MaxPlayerCountText);
        GameUtil.TrySetText(m_pMaxPlayerCountPlaceholderText, Language.MaxPlayerCountPlaceholderText);
        GameUtil.TrySetText(m_pMouseXSensitivityText, Language.MouseSensitivityText);
        GameUtil.TrySetText(m_pQualityLevelText, Language.QualityLevelText);
        GameUtil.TrySetText(m_pRecommendText, Language.RecommendText);
        GameUtil.TrySetText(m_pMoreGamesText, Language.MoreGamesText);
        GameUtil.TrySetText(m_pCustomInputText, Language.CustomInputText);
        GameUtil.TrySetText(m_pSupportNameText, Language.SupportNameText);
        GameUtil.TrySetText(m_pBackToLobbyText, Language.BackToLobbyText);
        GameUtil.TrySetText(m_pSaveGameText, Language.SaveGameText);
        GameUtil.TrySetText(m_pDeleteArchiveText, Language.DeleteArchiveText);
        WriteSoundLabel();
    }

    private static bool InLobby => Lobby.Instance is { } lobby && IsAlive(lobby);

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        m_pMouseXSensitivitySlider?.SetValueWithoutNotify(GameSettings.SensitivityX / SensitivityScale);
        m_pQualityLevelSlider?.SetValueWithoutNotify(GameSettings.QualityLevel);
        if (InLobby) m_pBackToLobby?.SceneObject.SetActive(false);
        m_pSaveGameButton?.SceneObject.SetActive(false);
        m_pMaxPlayerCountImageGo?.SetActive(false);
        m_pMaxPlayerCountInputField?.SceneObject.SetActive(false);
        UIManager.Instance?.ActiveAllBGPanel(false);
    }

    public override void DisablePanel()
    {
        base.DisablePanel();
        ApplySliders();
        if (m_pMaxPlayerCountInputField != null && TryCharacterCap(m_pMaxPlayerCountInputField.Text, out int cap))
        {
            StaticInfo.MaxCharacterCount = cap;
            Prefs.SetInt(MaxCharacterCountKey, cap);
        }
        UIManager.Instance?.ActiveAllBGPanel(true);
    }

    /// <summary>Half the entered whole number, at least 100 entered (30 and 100 give 50, 250 gives 125); false for anything else.</summary>
    public static bool TryCharacterCap(string? text, out int cap)
    {
        cap = 0;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return false;
        if (n < LeastEnteredCount) n = LeastEnteredCount;
        cap = (int)(n * 0.5f);
        return true;
    }

    /// <summary>The sensitivity is stored every time; the quality preset is applied only when the level changed.</summary>
    public void ApplySliders()
    {
        if (m_pMouseXSensitivitySlider != null)
        {
            GameSettings.SensitivityX = m_pMouseXSensitivitySlider.Value * SensitivityScale;
            Prefs.SetFloat(SensitivityKey, GameSettings.SensitivityX);
        }
        if (m_pQualityLevelSlider == null) return;
        int level = (int)m_pQualityLevelSlider.Value;
        if (level == GameSettings.QualityLevel) return;
        GameSettings.QualityLevel = level;
        Prefs.SetInt(QualityLevelKey, level);
        GameSettings.Instance.ApplyQualityLevel();
    }

    public void OnSoundSwitch()
    {
        SoundManager.m_bMuteSound = !SoundManager.m_bMuteSound;
        Prefs.SetBool(Loading.MuteSoundKey, SoundManager.m_bMuteSound);
        WriteSoundLabel();
        GameSettings.Instance.ApplyMute();
    }

    private void WriteSoundLabel() =>
        GameUtil.TrySetText(m_pSoundSwitchText, SoundManager.m_bMuteSound ? Language.UnmuteSound : Language.MuteSound);

    public void OnFullScreenOrWindow()
    {
        var screen = Application.Screen;
        screen.FullScreen = !screen.FullScreen;
        bool now = screen.FullScreen;
        Prefs.SetBool(FullScreenKey, now);
        GameUtil.TrySetText(m_pFullScreenOrWindowText, now ? Language.FullScreen : Language.Window);
    }

    /// <summary>In a match the HUD's two layout buttons show and its controls can be dragged; the lobby says it has to wait.</summary>
    public void OnCustomInputButton()
    {
        OnClose();
        var manager = UIManager.Instance;
        manager?.ActiveAllBGPanel(true);
        if (InLobby)
        {
            GameManager.s_pDialogService?.ShowDialog(Language.YouCanCustomizeButtonsAfterGameBeginning, null, null, "", "");
            return;
        }
        if (InGamePanel.Instance is { } hud && IsAlive(hud)) hud.BeginCustomizingButtons();
        else GameSettings.m_bCustomizingButtons = true;
    }

    /// <summary>A second press does nothing: the button goes dead until the lobby loads.</summary>
    public void OnBackToLobby()
    {
        ApplySliders();
        GameManager.BackToLobby();
        if (m_pBackToLobby != null) m_pBackToLobby.Interactable = false;
    }

    public void OnSaveGame()
    {
        if (InLobby)
        {
            GameManager.s_pDialogService?.ShowDialog(Language.YouCanSaveGameAfterGameBeginning, null, null, "", "");
            return;
        }
        if (PersistManager.Instance is { } save && IsAlive(save)) save.SaveAll(true);
        else Log.Warning(LogArea, "No saved world is loaded; nothing saved.");
    }

    public void OnDeleteArchive()
    {
        DisablePanel();
        var manager = UIManager.Instance;
        manager?.ActiveAllBGPanel(false);
        ArchiveDeletion.Ask(GameManager.s_pDialogService, () => manager?.ActiveAllBGPanel(true), () => manager?.ActiveAllBGPanel(false));
    }

    public void OnSupportNameButton()
    {
        OnClose();
        UIManager.Instance?.ShowSurface(EUIType.SupportNamePanel);
    }

    public void OnControlInstructionPanel() => UIManager.Instance?.ShowSurface(EUIType.ControlInstructionPanel);

    /// <summary>The page's address is a build setting; without one nothing opens.</summary>
    public void OnMoreGames()
    {
        OnClose();
        string url = ServiceSettings.s_sMoreGamesUrl;
        if (url.Length == 0) Log.Info(LogArea, "No more-games page is set for this build; nothing opened.");
        else Application.OpenURL(url);
    }

    public void OnLanguageChange(int index) { }
}
