/*
 * Drives small HUD widgets through their public calls and reads back what is shown: active flags,
 * text, options and image alpha. Some tests open a panel through the UI manager, while others
 * build a bare object, attach the component and wire its fields by hand, so those must set the
 * fields before the call that uses them. Time moves only when a test steps the HudWorld. The
 * system language and the match count live outside that world, so they are put back separately.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

/// <summary>Control instructions, the teleport detail, the language dropdown, lobby slots, tips and the hand pointer.</summary>
[Collection("GameStatics")]
public sealed class SmallHudPanelTests : IDisposable
{
    private readonly HudWorld _w = new();
    /// <summary>
    /// Read while the test object is constructed, before a test body can change the static
    /// language, so Dispose has the earlier value to restore.
    /// </summary>
    private readonly ELanguageType _language = Language.m_eSystemLanguage;

    public void Dispose()
    {
        Language.m_eSystemLanguage = _language;
        _w.Dispose();
    }

    [Fact]
    public void Control_instructions_show_the_gamepad_then_the_keyboard_then_close()
    {
        _w.UI.Manager.ShowSurface(EUIType.ControlInstructionPanel);
        var panel = _w.UI.Manager.GetActiveUIBase<ControlInstructionPanel>(EUIType.ControlInstructionPanel)!;
        // The tuples read gamepad image first, keyboard image second. One click swaps them and
        // leaves the panel open, and the second click closes it.
        Assert.Equal((true, false), (panel.m_pGameControllerImageGo!.ActiveSelf, panel.m_pKeyboardImageGo!.ActiveSelf));
        Assert.False(_w.UI.Game.Manager.m_bCursorLock);
        panel.OnClick();
        Assert.Equal((false, true), (panel.m_pGameControllerImageGo.ActiveSelf, panel.m_pKeyboardImageGo.ActiveSelf));
        Assert.True(panel.m_bActiveGO);
        panel.OnClick();
        Assert.False(panel.SceneObject.ActiveSelf);

        // Opened again, it starts over at the gamepad.
        _w.UI.Manager.ShowSurface(EUIType.ControlInstructionPanel);
        // This reads the panel reference fetched at the first opening, so it also relies on the
        // manager showing that same instance again.
        Assert.Equal((true, false), (panel.m_pGameControllerImageGo.ActiveSelf, panel.m_pKeyboardImageGo.ActiveSelf));
    }

    [Fact]
    public void The_same_teleport_entry_picked_twice_hides_its_detail_and_thrice_shows_it()
    {
        var owner = new SceneObject(_w.World, "Transmit Panel");
        var detailObj = new SceneObject(_w.World, "Detail");
        detailObj.Transform.SetParent(owner.Transform, false);
        var detail = detailObj.AddComponent<TransmitDetailSubPanel>();
        detail.m_pNameText = UIFactory.CreateText(detailObj.Transform, "Name", new Vector2(100f, 20f), "", 20f, Color.White);
        detail.m_pDescriptionText = UIFactory.CreateText(detailObj.Transform, "Description", new Vector2(100f, 20f), "", 20f, Color.White);
        var panel = owner.AddComponent<Unit>();
        var quest = new Quest { m_sShowName = "青石镇", m_sDescription = "东边的小镇" };
        // The detail starts hidden, so the first SetInfo has to show it itself.
        detailObj.SetActive(false);

        detail.SetInfo(2, quest, panel);
        Assert.True(detailObj.ActiveSelf);
        Assert.Equal(("青石镇", "东边的小镇"), (detail.m_pNameText.Value, detail.m_pDescriptionText.Value));
        detail.SetInfo(2, quest, panel);
        Assert.False(detailObj.ActiveSelf);
        // Picking entry 2 three times runs shown, hidden, shown. Entry 4 then arrives while the
        // detail is visible and must leave it visible, because only a repeat of the same entry
        // toggles.
        detail.SetInfo(2, quest, panel);
        Assert.True(detailObj.ActiveSelf);
        detail.SetInfo(4, quest, panel);
        Assert.True(detailObj.ActiveSelf);
        detail.OnTop();
        Assert.False(detailObj.ActiveSelf);
    }

    /// <summary>
    /// The shorter side decides how many options are renamed. Four texts over three options drop
    /// "Ultra", and one text over three options leaves "b" and "c" as they were.
    /// </summary>
    [Theory]
    [InlineData(ELanguageType.Chinese, new[] { "低", "中", "高" }, new[] { "低", "中", "高" })]
    [InlineData(ELanguageType.English, new[] { "Low", "Mid", "High", "Ultra" }, new[] { "Low", "Mid", "High" })]
    [InlineData(ELanguageType.English, new[] { "Low" }, new[] { "Low", "b", "c" })]
    public void A_language_dropdown_names_as_many_options_as_it_has(ELanguageType language, string[] texts, string[] expected)
    {
        Language.m_eSystemLanguage = language;
        var obj = UIFactory.CreateRect(_w.UI.Root, "Quality", new Vector2(200f, 40f)).SceneObject;
        // The object stays inactive until the options and both arrays are filled, so whatever runs
        // on activation finds them ready.
        obj.SetActive(false);
        var dropdown = obj.AddComponent<Dropdown>();
        dropdown.AddOptions(["a", "b", "c"]);
        var names = obj.AddComponent<LanguageDropdown>();
        // Only the array of the chosen language gets texts and the other is empty, so names taken
        // from the wrong array could not give the expected options.
        names.m_pCNArray = language == ELanguageType.Chinese ? texts : [];
        names.m_pENArray = language == ELanguageType.Chinese ? [] : texts;
        obj.SetActive(true);
        _w.Step();
        Assert.Equal(expected, dropdown.Options);
    }

    /// <summary>
    /// Empty strings leave the enum fields in charge, and "Chaser" and "Rope" override Hider and
    /// Wood. Unknown text and the bare number "7" must both leave the enum values standing.
    /// </summary>
    [Theory]
    [InlineData("", "", ECharacterType.Hider, EItemType.Wood)]
    [InlineData("Chaser", "Rope", ECharacterType.Chaser, EItemType.Rope)]
    [InlineData("NoSuchType", "7", ECharacterType.Hider, EItemType.Wood)]
    public void A_lobby_slot_takes_a_named_type_over_its_enum_and_keeps_the_enum_for_a_bad_name(
        string character, string item, ECharacterType expectedCharacter, EItemType expectedItem)
    {
        var slot = new LobbyCharacter
        {
            m_eCharacterType = ECharacterType.Hider, m_sCharacterType = character,
            m_eItemType = EItemType.Wood, m_sItemType = item,
        };
        Assert.Equal((expectedCharacter, expectedItem), (slot.CharacterType, slot.ItemType));
    }

    /// <summary>
    /// The cases put the match count above the limit (0 against -1), below it (0 against 5) and
    /// above it again (10 against 5). The outcome has to be the same.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(5, 0)]
    [InlineData(5, 10)]
    public void Tips_show_the_graphics_hint_whichever_list_is_chosen(int guideBelow, int played)
    {
        PlayerProfile.Instance.m_iMatchCount = played;
        var template = Templates.Register("Tests/Tips", root =>
        {
            var text = root.AddComponent<Text>();
            text.Value = "旧提示";
            var tips = root.AddComponent<Tips>();
            tips.m_iMatchCount = guideBelow;
            tips.m_sTipList.Add("别的");
            tips.m_fTime = 0.5f;
        });
        var obj = template.Instantiate(_w.World);
        var tips = obj.GetComponent<Tips>()!;
        // The entry "别的" added in the template is gone: the list is replaced by the single
        // graphics hint, which is then shown behind the "小提示：" prefix.
        Assert.Equal([Language.TipGraphicsqualitycanbeadjustedintheSettingsintheupperrightcorner], tips.m_sTipList);
        Assert.Equal("小提示：右上角的设置内可以调整画质", obj.GetComponent<Text>()!.Value);
        _w.Step(40);
        Assert.Equal("小提示：右上角的设置内可以调整画质", obj.GetComponent<Text>()!.Value);
        PlayerProfile.Instance.m_iMatchCount = 0;
    }

    [Fact]
    public void The_hand_pointer_shows_only_while_its_target_is_active_and_pulses_over_two_seconds()
    {
        var hand = UIFactory.CreateImage(_w.UI.Root, "Hand", new Vector2(40f), new Color(1f, 1f, 1f, 0.5f));
        hand.SceneObject.SetActive(false);
        var pointer = hand.AddComponent<HandClickImage>();
        pointer.m_pImage = hand;
        pointer.m_pHandClickRectTransform = hand.RectTransform;
        hand.SceneObject.SetActive(true);
        // No target has been set yet, so one step is enough for the pointer to hide itself
        // although it was just activated.
        _w.Step();
        Assert.False(hand.SceneObject.ActiveSelf);

        var target = new SceneObject(_w.World, "Target");
        target.Transform.Position = new Vector3(300f, 200f, 0f);
        pointer.SetTarge(target.Transform);
        Assert.True(hand.SceneObject.ActiveSelf);
        // The image starts at alpha 0.5, so an alpha that never changed would miss both bounds.
        // The samples must come close to 1 and close to 0.
        var alphas = new List<float>();
        for (int i = 0; i < 100; i++)
        {
            _w.Step();
            alphas.Add(hand.Color.A);
        }
        Assert.InRange(alphas.Max(), 0.98f, 1f);
        Assert.InRange(alphas.Min(), 0f, 0.05f);
        // SetTarge shows the hand at once, but losing the target is noticed only on the next step.
        target.SetActive(false);
        _w.Step();
        Assert.False(hand.SceneObject.ActiveSelf);
    }
}
