/*
 * Opens the settings panel through the UI manager in a fresh UI world, works its controls directly
 * and checks what reaches the static settings, the stored preferences and the other panels. Slider
 * and text values are written only on the way out, so those tests set a control, close the panel
 * and then compare. Much of what is touched is static, so the fields copy the old values before a
 * test runs and Dispose puts them back. The shared collection keeps these tests from running in
 * parallel with others that use the same statics.
 */
using Quorrel.Engine.Audio;
using Quorrel.Game.Tests.Support;
using Quorrel.Services;

namespace Quorrel.Game.Tests.UI;

/// <summary>The settings panel as the panel manager opens it: what closing writes back, the switches, the dialogs and the ways out.</summary>
[Collection("GameStatics")]
public sealed class SettingPanelTests : IDisposable
{
    /// <summary>
    /// Reduced to its root object, whose active state is what the tests watch when the panel hides
    /// or restores the background.
    /// </summary>
    private sealed class Background : IBackgroundPanel
    {
        public SceneObject? RootObject { get; init; }
        public void RefreshUI() { }
    }

    /// <summary>
    /// Keeps the addresses instead of launching a browser, and reports success so that the caller
    /// goes on as after a real opening.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        public bool Open(Uri address)
        {
            Opened.Add(address);
            return true;
        }
    }

    private readonly UIWorld _ui = new();
    private readonly SceneObject _lobbyRoot;
    /// <summary>
    /// Field initialisers run before the constructor body, so these copies are taken before the
    /// constructor or a test changes anything static.
    /// </summary>
    private readonly float _sensitivity = GameSettings.SensitivityX;
    private readonly int _quality = GameSettings.QualityLevel, _frameRate = Application.TargetFrameRate, _cap = StaticInfo.MaxCharacterCount;
    private readonly bool _mute = SoundManager.m_bMuteSound;
    private readonly IScreen _screen = Application.Screen;
    private readonly IUrlOpener? _opener = Application.UrlOpener;
    private readonly string _moreGames = ServiceSettings.s_sMoreGamesUrl;

    public SettingPanelTests()
    {
        _lobbyRoot = new SceneObject(_ui.World, "Lobby Root");
        // The manager reaches the background through this static, so it has to be set before a
        // panel is opened.
        UIManager.s_pLobbyPanel = new Background { RootObject = _lobbyRoot };
        // The result is dropped on purpose: taking the request clears one left pending by an
        // earlier test, which would otherwise be mistaken for this test's own.
        Application.TakeQuitRequest();
    }

    public void Dispose()
    {
        GameSettings.SensitivityX = _sensitivity;
        GameSettings.QualityLevel = _quality;
        Application.TargetFrameRate = _frameRate;
        StaticInfo.MaxCharacterCount = _cap;
        SoundManager.m_bMuteSound = _mute;
        Application.Screen = _screen;
        Application.UrlOpener = _opener;
        ServiceSettings.s_sMoreGamesUrl = _moreGames;
        Application.TakeQuitRequest();
        _ui.Dispose();
    }

    /// <summary>
    /// Goes through the manager rather than building the panel by hand, so the opening logic runs
    /// too, and then steps one frame before the test touches any control.
    /// </summary>
    private SettingPanel Open()
    {
        _ui.Manager.ShowSurface(EUIType.SettingPanel);
        var panel = _ui.Manager.GetActiveUIBase<SettingPanel>(EUIType.SettingPanel);
        Assert.NotNull(panel);
        _ui.Step();
        return panel;
    }

    /// <summary>
    /// Hidden dialogs may remain in the world, so only active ones count; none or more than one
    /// fails the test here.
    /// </summary>
    private Dialog ShownDialog()
    {
        var dialogs = new List<Dialog>();
        _ui.World.FindComponents(dialogs);
        return Assert.Single(dialogs, d => d.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The slider works in units of 40, so 0.5 is stored as 20 and 2 as 80. The static setting and
    /// the preference must agree.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 20f)]
    [InlineData(1f, 40f)]
    [InlineData(2f, 80f)]
    public void Closing_stores_the_slider_times_40_as_the_sensitivity(float slider, float stored)
    {
        var panel = Open();
        panel.m_pMouseXSensitivitySlider!.Value = slider;
        panel.OnClose();
        Assert.Equal(stored, GameSettings.SensitivityX, 4);
        Assert.Equal(stored, Prefs.GetFloat(SettingPanel.SensitivityKey, 0f), 4);
        Assert.False(_ui.Manager.UIBaseIsActive(EUIType.SettingPanel));
    }

    [Fact]
    public void The_quality_preset_is_applied_only_when_the_level_changed()
    {
        GameSettings.SensitivityX = 30f;
        GameSettings.QualityLevel = 1;
        var panel = Open();
        // The sliders are filled from the settings on opening: 30 / 40 gives 0.75, and level 1 is
        // shown as 1.
        Assert.Equal((0.75f, 1f), (panel.m_pMouseXSensitivitySlider!.Value, panel.m_pQualityLevelSlider!.Value));
        // A marker value: applying a preset would overwrite the frame rate, so finding 7 after the
        // close proves that none was applied.
        Application.TargetFrameRate = 7;
        panel.OnClose();
        // Stored again, but no preset applied and no level written.
        Assert.Equal(30f, Prefs.GetFloat(SettingPanel.SensitivityKey, 0f), 4);
        Assert.False(Prefs.HasKey(SettingPanel.QualityLevelKey));
        Assert.Equal(7, Application.TargetFrameRate);

        panel = Open();
        panel.m_pQualityLevelSlider!.Value = -2f;
        panel.OnClose();
        // The fallback of 0 differs from -2, so a level that was never written could not pass.
        Assert.Equal((-2, -2), (GameSettings.QualityLevel, Prefs.GetInt(SettingPanel.QualityLevelKey, 0)));
        Assert.Equal(GameSettings.PresetOf(-2).TargetFrameRate, Application.TargetFrameRate);
    }

    /// <summary>
    /// The cap is half the entry in whole numbers, but not below 50: 30 would give 15 and ends at
    /// 50, 101 gives 50 with the remainder dropped, and 250 gives 125.
    /// </summary>
    [Theory]
    [InlineData("30", 50)]
    [InlineData("100", 50)]
    [InlineData("101", 50)]
    [InlineData("250", 125)]
    public void An_entered_count_sets_half_of_it_as_the_character_cap(string entered, int cap)
    {
        var panel = Open();
        panel.m_pMaxPlayerCountInputField!.Text = entered;
        // Set after opening to a value no row expects, so the cap must have been written by the
        // close.
        StaticInfo.MaxCharacterCount = 7;
        panel.OnClose();
        Assert.Equal((cap, cap), (StaticInfo.MaxCharacterCount, Prefs.GetInt(SettingPanel.MaxCharacterCountKey, 0)));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("12.5")]
    public void A_count_that_is_no_whole_number_changes_nothing(string entered)
    {
        var panel = Open();
        panel.m_pMaxPlayerCountInputField!.Text = entered;
        StaticInfo.MaxCharacterCount = 50;
        panel.OnClose();
        Assert.Equal(50, StaticInfo.MaxCharacterCount);
        // The cap alone would not tell a skipped write from one that fell back to the minimum of
        // 50; the missing key does.
        Assert.False(Prefs.HasKey(SettingPanel.MaxCharacterCountKey));
    }

    [Fact]
    public void The_sound_switch_mutes_and_unmutes_writing_each_state()
    {
        SoundManager.m_bMuteSound = false;
        var panel = Open();
        Assert.Equal(Language.MuteSound, panel.m_pSoundSwitchText!.Value);
        var audio = AudioSystem.For(_ui.World);

        panel.OnSoundSwitch();
        Assert.True(Prefs.GetBool(Loading.MuteSoundKey));
        // The label names what the next press will do, so a muted game offers to turn the sound on
        // while the master volume is 0.
        Assert.Equal(("打开声音", 0f), (panel.m_pSoundSwitchText.Value, audio.MasterVolume));
        panel.OnSoundSwitch();
        // The fallback is true, so only a stored false passes; a missing key would fail.
        Assert.False(Prefs.GetBool(Loading.MuteSoundKey, true));
        Assert.Equal(("关闭声音", 1f), (panel.m_pSoundSwitchText.Value, audio.MasterVolume));
    }

    [Fact]
    public void Full_screen_toggles_the_screen_and_stores_what_it_reads_back()
    {
        // Gives the toggle a screen without a window, so the test can switch modes on a machine
        // that has no display.
        Application.Screen = new WindowlessScreen();
        var panel = Open();
        string before = panel.m_pFullScreenOrWindowText!.Value;
        panel.OnFullScreenOrWindow();
        Assert.True(Application.Screen.FullScreen);
        // Unlike the sound switch, this label names the present state: it reads full screen once
        // the screen is full.
        Assert.Equal(("全屏", true), (panel.m_pFullScreenOrWindowText.Value, Prefs.GetBool(SettingPanel.FullScreenKey)));
        panel.OnFullScreenOrWindow();
        Assert.Equal(("窗口", false), (panel.m_pFullScreenOrWindowText.Value, Prefs.GetBool(SettingPanel.FullScreenKey, true)));
        Assert.NotEqual("", before);
    }

    /// <summary>
    /// The background is hidden as a whole through its root object, and it must come back on close
    /// or the player would be left with an empty screen.
    /// </summary>
    [Fact]
    public void Opening_hides_the_background_and_closing_shows_it_again()
    {
        var panel = Open();
        Assert.False(_lobbyRoot.ActiveSelf);
        Assert.False(panel.m_pSaveGameButton!.SceneObject.ActiveSelf);
        Assert.False(panel.m_pMaxPlayerCountInputField!.SceneObject.ActiveSelf);
        Assert.False(panel.m_pMaxPlayerCountImageGo!.ActiveSelf);
        // Outside the lobby the way back to it stays.
        Assert.True(panel.m_pBackToLobby!.SceneObject.ActiveSelf);
        panel.OnClose();
        Assert.True(_lobbyRoot.ActiveSelf);
    }

    [Fact]
    public void In_the_lobby_the_way_back_is_hidden_and_layout_and_save_answer_with_their_dialogs()
    {
        // A Lobby component in the world is what makes the panel behave as in the lobby, so it is
        // added before the panel opens.
        var lobby = new SceneObject(_ui.World, "Lobby").AddComponent<Lobby>();
        var panel = Open();
        Assert.False(panel.m_pBackToLobby!.SceneObject.ActiveSelf);

        panel.OnSaveGame();
        Assert.Equal("开始游戏后才可保存游戏", ShownDialog().m_pContentText!.Value);
        Assert.True(_ui.Manager.UIBaseIsActive(EUIType.SettingPanel));
        // The first dialog has to go before the next button, since the lookup accepts only one
        // active dialog.
        _ui.Manager.HideDialog();

        panel.OnCustomInputButton();
        Assert.Equal("开始游戏后才可自定义按键", ShownDialog().m_pContentText!.Value);
        // The refused layout button still closes the panel and restores the background, but must
        // not switch on the editing mode.
        Assert.False(GameSettings.m_bCustomizingButtons);
        Assert.False(_ui.Manager.UIBaseIsActive(EUIType.SettingPanel));
        Assert.True(_lobbyRoot.ActiveSelf);
        SceneObject.DestroyImmediate(lobby.SceneObject);
    }

    /// <summary>
    /// The counterpart of the lobby case: with no Lobby in the world the same button sets the
    /// editing flag instead of showing a dialog.
    /// </summary>
    [Fact]
    public void Outside_the_lobby_the_layout_button_closes_the_panel_and_starts_the_editing()
    {
        var panel = Open();
        panel.OnCustomInputButton();
        Assert.True(GameSettings.m_bCustomizingButtons);
        Assert.False(_ui.Manager.UIBaseIsActive(EUIType.SettingPanel));
    }

    [Fact]
    public void Back_to_the_lobby_writes_the_sliders_and_a_second_press_does_nothing()
    {
        var panel = Open();
        panel.m_pMouseXSensitivitySlider!.Value = 0.25f;
        panel.OnBackToLobby();
        Assert.Equal(10f, GameSettings.SensitivityX, 4);
        // Leaving stores the slider first, 0.25 × 40 = 10. The once-only rule is checked through
        // the button, which the first press makes unresponsive.
        Assert.False(panel.m_pBackToLobby!.Interactable);
    }

    /// <summary>
    /// With false the first question is declined; with true it is accepted and the second one
    /// declined. Neither path may lose a key or ask to quit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_no_to_either_delete_question_keeps_every_key_and_brings_the_background_back(bool second)
    {
        Prefs.SetInt("QualityLevel", 2);
        Prefs.SetString(PersistManager.SaveDataKey, "{}");
        var panel = Open();
        panel.OnDeleteArchive();
        var dialog = ShownDialog();
        Assert.False(_ui.Manager.UIBaseIsActive(EUIType.SettingPanel));
        // The panel is already closed here, yet the background stays hidden while a question is
        // open; the answer No brings it back.
        Assert.False(_lobbyRoot.ActiveSelf);
        if (second)
        {
            dialog.Yes();
            // The second question reuses the same dialog object with a new text, so the reference
            // taken earlier stays valid.
            Assert.Equal(Language.ConfirmAgainTheArchiveCannotBeRestoredAfterDeletionAndAllTheTracesYouLeftInThisGameNoLongerExistAreYouSureToDelete, dialog.m_pContentText!.Value);
            Assert.False(_lobbyRoot.ActiveSelf);
        }
        dialog.No();
        Assert.True(Prefs.HasKey("QualityLevel"));
        Assert.True(Prefs.HasKey(PersistManager.SaveDataKey));
        Assert.True(_lobbyRoot.ActiveSelf);
        Assert.False(Application.TakeQuitRequest());
    }

    [Fact]
    public void Two_yeses_clear_the_store_and_ask_to_quit()
    {
        Prefs.SetInt("QualityLevel", 2);
        var panel = Open();
        panel.OnDeleteArchive();
        var dialog = ShownDialog();
        dialog.Yes();
        // One yes only leads to the second question; deletion must wait for the next.
        Assert.True(Prefs.HasKey("QualityLevel"));
        dialog.Yes();
        Assert.Empty(Prefs.Store.Keys);
        Assert.True(Application.TakeQuitRequest());
    }

    /// <summary>
    /// The panel closes for all three addresses, but only the https one reaches the opener: an
    /// unset address and a file address are dropped.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("https://example.com/games", 1)]
    [InlineData("file:///etc/passwd", 0)]
    public void More_games_closes_the_panel_and_opens_only_a_set_web_address(string address, int opened)
    {
        var opener = new RecordingOpener();
        Application.UrlOpener = opener;
        ServiceSettings.s_sMoreGamesUrl = address;
        var panel = Open();
        panel.OnMoreGames();
        Assert.Equal(opened, opener.Opened.Count);
        Assert.False(_ui.Manager.UIBaseIsActive(EUIType.SettingPanel));
    }

    [Fact]
    public void Special_thanks_closes_the_panel_and_control_instructions_leave_it_open()
    {
        var panel = Open();
        panel.OnControlInstructionPanel();
        Assert.True(_ui.Manager.UIBaseIsActive(EUIType.SettingPanel));
        panel.OnSupportNameButton();
        Assert.False(_ui.Manager.UIBaseIsActive(EUIType.SettingPanel));
    }

    [Theory]
    [InlineData(ELanguageType.Chinese, true)]
    [InlineData(ELanguageType.English, false)]
    [InlineData(ELanguageType.Japanese, false)]
    public void The_language_picture_follows_the_text_language(ELanguageType language, bool chinese)
    {
        // Dispose does not restore the language, so the finally block does, even when an assertion
        // fails.
        var previous = Language.m_eSystemLanguage;
        Language.m_eSystemLanguage = language;
        try
        {
            var panel = Open();
            var image = panel.GetComponentInChildren<LanguageImage>()!;
            // The two pictures exclude each other, and a language other than Chinese, such as
            // Japanese, gets the English one.
            Assert.Equal((chinese, !chinese), (image.m_pCNGO!.ActiveSelf, image.m_pENGO!.ActiveSelf));
        }
        finally
        {
            Language.m_eSystemLanguage = previous;
        }
    }
}
