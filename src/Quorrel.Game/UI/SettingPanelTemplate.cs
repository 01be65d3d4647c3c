/*
 * Builds SettingPanel's object tree in code. Build adds the panel component first, then creates
 * the controls from top to bottom, storing those the panel uses later in its fields and binding
 * the clicks to its methods. The Label, Button and Caption helpers keep sizes and lookups uniform.
 * Most captions are empty here because SettingPanel.Start writes them, while InitArgs sets the
 * sliders and hides some controls at each opening.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The settings window: the two sliders with their labels at the top, the hidden character-count field,
/// the language choice, then two columns of buttons (sound, full screen, button layout, control
/// instructions, more games on the left; back to the lobby, save, delete, special thanks on the right)
/// and the close button at the top right.
/// </summary>
public static class SettingPanelTemplate
{
    /// <summary>
    /// The full-screen caption names both modes because SettingPanel.Start does not write that
    /// label; it stays until OnFullScreenOrWindow replaces it with the mode just entered.
    /// </summary>
    public const string FullScreenCaption = "全屏 / 窗口", ControlsCaption = "按键说明", ChineseMark = "中", ChineseOption = "中文";
    /// <summary>
    /// Positions below are literals counted from the window's centre, so x runs from -380 to 380
    /// and y from -300 to 300. Resizing the window does not move them, except for the close button,
    /// which hangs on a corner.
    /// </summary>
    public static readonly Vector2 WindowSize = new(760f, 600f);
    private static readonly Vector2 ButtonSize = new(300f, 54f);
    /// <summary>The slider shows sensitivity ÷ 40: 2 to 80.</summary>
    public const float LeastSensitivity = 0.05f, MostSensitivity = 2f;

    public static void Build(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var panel = root.AddComponent<SettingPanel>();
        var window = UIFactory.CreateImage(root.Transform, "Window", WindowSize, UIFactory.PanelColor);
        var w = window.Transform;

        panel.m_pMouseXSensitivityText = Label(w, "Sensitivity Label", new Vector2(-250f, 250f));
        // The range is in slider units, not sensitivity. InitArgs divides by SensitivityScale and
        // ApplySliders multiplies back: a sensitivity of 60 shows as 1.5 and is stored as 1.5 × 40
        // = 60.
        panel.m_pMouseXSensitivitySlider = UIFactory.CreateSlider(w, "Sensitivity", new Vector2(380f, 22f), LeastSensitivity, MostSensitivity, 1f);
        panel.m_pMouseXSensitivitySlider.RectTransform.AnchoredPosition = new Vector2(60f, 250f);

        panel.m_pQualityLevelText = Label(w, "Quality Label", new Vector2(-250f, 196f));
        var quality = UIFactory.CreateSlider(w, "Quality", new Vector2(380f, 22f), GameSettings.LowestQualityLevel, GameSettings.HighestQualityLevel, 0f);
        // ApplySliders casts the value to int, which would cut 1.9 down to 1; whole steps keep the
        // handle on the level that is stored.
        quality.WholeNumbers = true;
        quality.RectTransform.AnchoredPosition = new Vector2(60f, 196f);
        panel.m_pQualityLevelSlider = quality;
        panel.m_pRecommendText = Label(w, "Recommend", new Vector2(60f, 166f), 18f);

        var countImage = UIFactory.CreateImage(w, "Max Player Count Image", new Vector2(44f), UIFactory.AccentColor,
            HudIcons.Shared.Icon(IconShape.Person));
        countImage.RectTransform.AnchoredPosition = new Vector2(-320f, 120f);
        panel.m_pMaxPlayerCountImageGo = countImage.SceneObject;
        // The label goes with the picture, which every opening hides.
        panel.m_pMaxPlayerCountText = Label(countImage.Transform, "Max Player Count Label", new Vector2(90f, 0f));
        // InitArgs hides this field separately from the picture, yet DisablePanel still reads its
        // text. While it is empty, TryCharacterCap returns false and the stored cap stays as it
        // is.
        var count = UIFactory.CreateInputField(w, "Max Player Count", new Vector2(220f, 44f), "", 22f);
        count.RectTransform.AnchoredPosition = new Vector2(-20f, 120f);
        // Six characters keep the number well inside int: the largest entry, 999999, gives a cap
        // of 499999.
        count.CharacterLimit = 6;
        panel.m_pMaxPlayerCountInputField = count;
        panel.m_pMaxPlayerCountPlaceholderText = count.Placeholder as Text;

        var language = UIFactory.CreateDropdown(w, "Language", new Vector2(220f, 44f), [ChineseOption], 22f);
        language.RectTransform.AnchoredPosition = new Vector2(250f, 120f);
        language.OnValueChanged.AddListener(panel.OnLanguageChange);
        panel.m_pLanguageDropdown = language;
        BuildLanguageMark(w, new Vector2(250f, 84f));

        // Buttons are 300 wide, so the columns cover -320 to -20 and 20 to 320. Each step of 66 is
        // the 54 height plus a gap of 12, giving rows at 40, -26, -92, -158 and -224.
        float left = -170f, right = 170f, y = 40f;
        panel.m_pSoundSwitchText = Caption(Button(w, "Sound Switch", new Vector2(left, y), panel.OnSoundSwitch, ""));
        panel.m_pBackToLobby = Button(w, "Back To Lobby", new Vector2(right, y), panel.OnBackToLobby, "");
        panel.m_pBackToLobbyText = Caption(panel.m_pBackToLobby);
        y -= 66f;
        panel.m_pFullScreenOrWindowText = Caption(Button(w, "Full Screen Or Window", new Vector2(left, y), panel.OnFullScreenOrWindow, FullScreenCaption));
        // The button itself is kept as well as its caption, because InitArgs hides it. Its place
        // then stays empty, since the positions are fixed and nothing moves up.
        panel.m_pSaveGameButton = Button(w, "Save Game", new Vector2(right, y), panel.OnSaveGame, "");
        panel.m_pSaveGameText = Caption(panel.m_pSaveGameButton);
        y -= 66f;
        panel.m_pCustomInputButton = Button(w, "Custom Input", new Vector2(left, y), panel.OnCustomInputButton, "");
        panel.m_pCustomInputText = Caption(panel.m_pCustomInputButton);
        panel.m_pDeleteArchiveText = Caption(Button(w, "Delete Archive", new Vector2(right, y), panel.OnDeleteArchive, ""));
        y -= 66f;
        Button(w, "Control Instruction", new Vector2(left, y), panel.OnControlInstructionPanel, ControlsCaption);
        panel.m_pSupportNameText = Caption(Button(w, "Support Name", new Vector2(right, y), panel.OnSupportNameButton, ""));
        y -= 66f;
        panel.m_pMoreGamesText = Caption(Button(w, "More Games", new Vector2(left, y), panel.OnMoreGames, ""));

        var close = UIFactory.CreateImage(w, "Close", new Vector2(52f), Color.White, HudIcons.Shared.Icon(IconShape.Close));
        // Anchored to the window's top right corner: the 52 wide icon centred 34 inside it leaves
        // 8 free at the top and right.
        close.RectTransform.SetAnchors(Vector2.One, Vector2.One);
        close.RectTransform.AnchoredPosition = new Vector2(-34f, -34f);
        close.AddComponent<Button>().OnClick.AddListener(panel.OnClose);
    }

    /// <summary>"中" in Chinese, "EN" otherwise, beside the language choice.</summary>
    private static void BuildLanguageMark(Transform parent, Vector2 at)
    {
        var mark = UIFactory.CreateRect(parent, "Language Image", new Vector2(80f, 24f));
        mark.AnchoredPosition = at;
        var cn = UIFactory.CreateText(mark.Transform, "CN", new Vector2(80f, 24f), ChineseMark, 18f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        var en = UIFactory.CreateText(mark.Transform, "EN", new Vector2(80f, 24f), "EN", 18f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        cn.RaycastTarget = en.RaycastTarget = false;
        // Both marks lie on the same spot, so LanguageImage gets both objects to show one of them.
        var image = mark.AddComponent<LanguageImage>();
        image.m_pCNGO = cn.SceneObject;
        image.m_pENGO = en.SceneObject;
    }

    private static Text Label(Transform parent, string name, Vector2 at, float fontSize = 24f)
    {
        var text = UIFactory.CreateText(parent, name, new Vector2(180f, 36f), "", fontSize, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        text.RectTransform.AnchoredPosition = at;
        text.RaycastTarget = false;
        return text;
    }

    private static Button Button(Transform parent, string name, Vector2 at, Action onClick, string caption)
    {
        var button = UIFactory.CreateButton(parent, name, ButtonSize, caption, 24f);
        button.RectTransform.AnchoredPosition = at;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Takes the first Text found under the button, so another Text placed ahead of the caption
    /// would be picked instead. The result may be null, which the panel's nullable fields allow.
    /// </summary>
    private static Text? Caption(Button button) => button.SceneObject.GetComponentInChildren<Text>();
}
