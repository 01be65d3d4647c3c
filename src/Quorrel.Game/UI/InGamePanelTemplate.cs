using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The battle HUD's layout on the 1280×720 canvas: the stick bottom left, the action buttons bottom
/// right, the quick slots along the bottom, the timer and bars top centre, the openers down the
/// left edge. Buttons the round does not use yet are built, bound and hidden.
/// </summary>
public static class InGamePanelTemplate
{
    public static readonly Color ButtonColor = new(0.12f, 0.14f, 0.2f, 0.7f);
    public static readonly Color HealthColor = new(0.85f, 0.15f, 0.15f, 1f);
    public static readonly Color ManaColor = new(0.2f, 0.45f, 1f, 1f);
    public static readonly Color TrackColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Vector2 BarSize = new(260f, 18f);
    /// <summary>The health bar's track: its left edge and centre line, from the canvas's top centre.</summary>
    public static readonly Vector2 HealthBarAt = new(-190f, -200f);
    public static readonly Vector2 JoystickAt = new(100f, 110f);
    public const float JoystickRadius = 80f;
    public const string EyedropperCaption = "取色";
    public static readonly Vector2 RoundTimeAt = new(0f, -104f);

    private static readonly Vector2 BottomLeft = Vector2.Zero, BottomRight = new(1f, 0f), TopLeft = new(0f, 1f),
        TopRight = Vector2.One, Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f);

    public static void Build(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        var hud = root.AddComponent<InGamePanel>();
        hud.m_pPaintSphere = root.AddComponent<PaintSphere>();
        root.AddComponent<PaintSync>();

        var container = UIFactory.CreateRect(root.Transform, "Root Container", Vector2.Zero);
        container.Stretch();
        var c = container.Transform;
        hud.m_pRootContainer = c;
        var heads = UIFactory.CreateRect(root.Transform, "Character Head UI Root", Vector2.Zero);
        heads.Stretch();
        hud.m_pCharacterHeadUIRoot = heads.Transform;

        // The look pad lies behind the controls, over the right of the screen below the corner panels.
        var pad = UIFactory.CreateImage(c, "Touch Pad", new Vector2(600f, 310f), Color.Clear);
        Place(pad.RectTransform, Centre, new Vector2(300f, -45f));
        hud.m_pTouchPad = pad.AddComponent<TouchPad>();

        BuildStick(hud, c);
        BuildButtons(hud, c);
        BuildSlots(hud, c);
        BuildStatus(hud, c);
        BuildOpeners(hud, c);
        BuildCommands(hud, c);
        BuildPalette(hud, root.Transform);
        BuildLayoutEditor(hud, root.Transform);
    }

    private static void BuildStick(InGamePanel hud, Transform c)
    {
        var pad = UIFactory.CreateImage(c, "Fixed Joystick", new Vector2(JoystickRadius * 2f), new Color(1f, 1f, 1f, 0.25f));
        var knob = UIFactory.CreateImage(pad.Transform, "Handle", new Vector2(JoystickRadius * 0.8f), new Color(1f, 1f, 1f, 0.7f));
        knob.RaycastTarget = false;
        var stick = pad.AddComponent<HudJoystick>();
        stick.Handle = knob.RectTransform;
        stick.HandleRange = 0.6f;
        Place(pad.RectTransform, BottomLeft, JoystickAt);
        hud.m_pFixedJoystick = stick;
    }

    private static void BuildButtons(InGamePanel hud, Transform c)
    {
        hud.m_pButtonA = Button(c, "Button A", 104f, "A", BottomRight, new Vector2(-64f, 64f));
        hud.m_pButtonF = Button(c, "Button F", 72f, "F", BottomRight, new Vector2(-190f, 300f));
        hud.m_pButtonD = Button(c, "Button D", 76f, "D", BottomRight, new Vector2(-48f, 170f));
        hud.m_pButtonE = Button(c, "Button E", 72f, "E", BottomRight, new Vector2(-44f, 255f));
        hud.m_pButtonC = Button(c, "Button C", 72f, "C", BottomRight, new Vector2(-120f, 300f));
        hud.m_pButtonH = Button(c, "Button H", 72f, "H", BottomRight, new Vector2(-44f, 335f));
        hud.m_pButtonL = Button(c, "Button L", 72f, "L", BottomLeft, new Vector2(60f, 300f));
        hud.m_pButtonK = Button(c, "Button K", 72f, "K", BottomRight, new Vector2(-190f, 385f));
        var kText = UIFactory.CreateText(c, "Button K Text", new Vector2(260f, 30f), "", 22f, new Color(0f, 0f, 0f, 0.6f), TextAnchor.MiddleCenter);
        Place(kText.RectTransform, BottomRight, new Vector2(-190f, 440f));
        kText.RaycastTarget = false;
        var kFront = UIFactory.CreateText(kText.Transform, "Front", new Vector2(260f, 30f), "", 22f, Color.White, TextAnchor.MiddleCenter);
        kFront.RaycastTarget = false;
        kText.SceneObject.SetActive(false);
        hud.m_pButtonKText = kText;
        hud.m_pButtonKTextFront = kFront;

        // Built, bound and movable, but the round does not use them yet.
        string[] hidden = ["B", "G", "I", "J", "M", "N", "O", "P", "Q", "R"];
        for (int i = 0; i < hidden.Length; i++)
        {
            var button = Button(c, "Button " + hidden[i], 64f, hidden[i], BottomRight, new Vector2(-60f - 70f * (i % 5), 510f + 70f * (i / 5)));
            button.SceneObject.SetActive(false);
            switch (hidden[i])
            {
                case "B": hud.m_pButtonB = button; break;
                case "G": hud.m_pButtonG = button; break;
                case "I": hud.m_pButtonI = button; break;
                case "J": hud.m_pButtonJ = button; break;
                case "M": hud.m_pButtonM = button; break;
                case "N": hud.m_pButtonN = button; break;
                case "O": hud.m_pButtonO = button; break;
                case "P": hud.m_pButtonP = button; break;
                case "Q": hud.m_pButtonQ = button; break;
                case "R": hud.m_pButtonR = button; break;
            }
        }
        hud.m_pLeaveTheVehicleText = hud.m_pButtonJ?.m_pText;

        var magic = new SmartButton[8];
        var cd = new Image[8];
        string[] names = ["AA", "AB", "AC", "AD", "AE", "AF", "AG", "AH"];
        for (int i = 0; i < 8; i++)
        {
            magic[i] = Button(c, "Button " + names[i], 64f, "", BottomRight, new Vector2(-440f - 72f * (i % 4), 260f + 72f * (i / 4)));
            cd[i] = UIFactory.CreateImage(magic[i].Transform, "CD", Vector2.Zero, new Color(0f, 0f, 0f, 0.6f));
            cd[i].RectTransform.Stretch();
            cd[i].FillMethod = ImageFillMethod.Radial360;
            cd[i].RaycastTarget = false;
            cd[i].SceneObject.SetActive(false);
            magic[i].SceneObject.SetActive(false);
        }
        (hud.m_pButtonAA, hud.m_pButtonAB, hud.m_pButtonAC, hud.m_pButtonAD) = (magic[0], magic[1], magic[2], magic[3]);
        (hud.m_pButtonAE, hud.m_pButtonAF, hud.m_pButtonAG, hud.m_pButtonAH) = (magic[4], magic[5], magic[6], magic[7]);
        (hud.m_pMagicAACDImage, hud.m_pMagicABCDImage, hud.m_pMagicACCDImage, hud.m_pMagicADCDImage) = (cd[0], cd[1], cd[2], cd[3]);
        (hud.m_pMagicAECDImage, hud.m_pMagicAFCDImage, hud.m_pMagicAGCDImage, hud.m_pMagicAHCDImage) = (cd[4], cd[5], cd[6], cd[7]);
    }

    private static void BuildSlots(InGamePanel hud, Transform c)
    {
        var slots = new SmartButton[9];
        for (int i = 0; i < 9; i++)
        {
            var frame = UIFactory.CreateImage(c, "Slot " + i, new Vector2(64f), TrackColor);
            Place(frame.RectTransform, Bottom, new Vector2((i - 4) * 70f - 60f, 44f));
            frame.RaycastTarget = false;
            var button = Button(frame.Transform, "Slot Button " + i, 60f, "", Centre, Vector2.Zero);
            if (button.m_pText != null)
            {
                button.m_pText.FontSize = 18f;
                button.m_pText.Alignment = TextAnchor.LowerRight;
            }
            var key = UIFactory.CreateText(frame.Transform, "Key", new Vector2(60f, 60f), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 14f, new Color(1f, 1f, 1f, 0.7f));
            key.RaycastTarget = false;
            button.SceneObject.SetActive(false);
            slots[i] = button;
        }
        (hud.m_pButtonSlotZ, hud.m_pButtonSlotY, hud.m_pButtonSlotX, hud.m_pButtonSlotW, hud.m_pButtonSlotV) = (slots[0], slots[1], slots[2], slots[3], slots[4]);
        (hud.m_pButtonSlotU, hud.m_pButtonSlotT, hud.m_pButtonSlotS, hud.m_pButtonSlotR) = (slots[5], slots[6], slots[7], slots[8]);
    }

    private static void BuildStatus(InGamePanel hud, Transform c)
    {
        hud.m_pHealthBarImage = Bar(c, "Health Bar", HealthBarAt, HealthColor);
        hud.m_pManaBarImage = Bar(c, "Mana Bar", HealthBarAt + new Vector2(0f, -24f), ManaColor);
        // No hunger or thirst bars: the battle rows carry neither, and a HUD without them leaves both alone.
        hud.m_pOverHealthBarImage1 = OverBar(hud.m_pHealthBarImage, "Over Health 1", new Color(1f, 0.85f, 0.2f, 0.9f));
        hud.m_pOverHealthBarImage2 = OverBar(hud.m_pHealthBarImage, "Over Health 2", new Color(1f, 1f, 1f, 0.9f));

        var time = UIFactory.CreateText(c, "Round Time", new Vector2(900f, 40f), "", 30f, Color.White, TextAnchor.MiddleCenter);
        Place(time.RectTransform, Top, RoundTimeAt);
        time.RaycastTarget = false;
        hud.m_pRoundTimeText = time;
        var info = UIFactory.CreateText(c, "Info", new Vector2(600f, 30f), "", 24f, Color.White, TextAnchor.MiddleCenter);
        Place(info.RectTransform, Top, RoundTimeAt + new Vector2(0f, -36f));
        info.RaycastTarget = false;
        info.SceneObject.SetActive(false);
        hud.m_pInfoText = info;

        var normal = UIFactory.CreateImage(c, "Normal Crosshair", new Vector2(8f), Color.White);
        normal.RaycastTarget = false;
        hud.m_pNormalCrosshair = normal.SceneObject;
        var aim = UIFactory.CreateImage(c, "Aim Crosshair", new Vector2(40f), new Color(1f, 1f, 1f, 0.5f));
        aim.RaycastTarget = false;
        aim.SceneObject.SetActive(false);
        hud.m_pAimCrosshair = aim.SceneObject;
        var reload = UIFactory.CreateImage(c, "Reload Ticker", new Vector2(56f), new Color(1f, 1f, 1f, 0.6f));
        reload.FillMethod = ImageFillMethod.Radial360;
        reload.RaycastTarget = false;
        reload.SceneObject.SetActive(false);
        hud.m_pReloadTickerImage = reload;
        var headHit = UIFactory.CreateImage(c, "Head Hit", new Vector2(28f), new Color(1f, 0.2f, 0.2f, 0.9f));
        headHit.RaycastTarget = false;
        headHit.SceneObject.SetActive(false);
        hud.m_pHeadHitGo = headHit.SceneObject;
    }

    private static void BuildOpeners(InGamePanel hud, Transform c)
    {
        float y = -270f;
        SmartButton Opener(string name, Action click, out Text? caption, bool shown)
        {
            var button = Button(c, name, 0f, "", TopLeft, new Vector2(70f, y), new Vector2(110f, 40f));
            button.m_OnUp.AddListener(click);
            caption = button.m_pText;
            if (caption != null) caption.FontSize = 20f;
            button.SceneObject.SetActive(shown);
            if (shown) y -= 48f;
            return button;
        }
        hud.m_pBackPackButton = Opener("Backpack", hud.ShowBackPackPanel, out hud.m_pBackpackText, true).SceneObject;
        hud.m_pPaletteButton = Opener("Palette", hud.OnShowPalette, out hud.m_pPaletteText, false).SceneObject;
        hud.m_pLeaveButton = Opener("Leave", hud.ShowLeave, out hud.m_pLeaveText, true).SceneObject;
        hud.m_pSettingButton = Opener("Setting", hud.ShowSettingPanel, out _, true).SceneObject;
        Opener("Team", hud.ShowPartnerPanel, out hud.m_pTeamText, false);
        Opener("Quest", hud.ShowQuestPanel, out hud.m_pQuestButtonText, false);
        Opener("Transmit", hud.ShowTransmitPanel, out hud.m_pTransmitText, false);
        hud.m_pCityInfoButton = Opener("City Info", hud.ShowCityInfoPanel, out hud.m_pCityInfoText, false);
        Opener("Market", hud.OnMarket, out hud.m_pMarketText, false);
        hud.m_pWorkTableButton = Opener("Work Table", hud.ShowWorkTablePanel, out hud.m_pConstructText, false);
        hud.m_pEnterCityButton = Opener("Enter City", hud.ShowEnterCity, out hud.m_pEnterText, false).SceneObject;
        Opener("Challenge Boss", hud.OnChallengeBoss, out hud.m_pChallengeBossText, false);
        Opener("AD Coin", hud.OnADCoin, out hud.m_pADCoinText, false);
        Opener("AD Health", hud.OnADHealth, out hud.m_pRestoreHealthText, false);
        Opener("New Item AD", hud.ShowNewItemAD, out hud.m_pNewItemADText, false);
        hud.m_pCombatButton = Opener("Combat", () => { }, out hud.m_pWarText, false).SceneObject;
    }

    private static void BuildCommands(InGamePanel hud, Transform c)
    {
        var opener = Button(c, "Command", 0f, "", TopLeft, new Vector2(190f, -270f), new Vector2(110f, 40f));
        hud.m_pCommandText = opener.m_pText;
        opener.SceneObject.SetActive(false);
        var wheel = UIFactory.CreateImage(c, "Command Root", new Vector2(300f, 330f), UIFactory.PanelColor);
        Place(wheel.RectTransform, Centre, Vector2.Zero);
        hud.m_pCommandRoot = wheel.SceneObject;
        opener.m_OnUp.AddListener(() => wheel.SceneObject.SetActive(!wheel.SceneObject.ActiveSelf));
        var labels = wheel.AddComponent<CommandRoot>();
        (string Flag, Action<Text> Keep)[] orders =
        [
            ("Assault", t => labels.m_pAssaultText = t), ("FollowMe", t => labels.m_pFollowMeText = t),
            ("Stand", t => labels.m_pStandText = t), ("Gather", t => labels.m_pGatherText = t),
            ("StopAssault", t => labels.m_pStopAssaultText = t), ("Cure", t => labels.m_pCureText = t),
            ("CutTree", t => labels.m_pCutTreeText = t), ("MineOre", t => labels.m_pDestroyBoxText = t),
            ("Square", t => labels.m_pSquareText = t), ("Line", t => labels.m_pLineBoxText = t),
            ("VFormation", t => labels.m_pVFormationText = t), ("None", t => labels.m_pNoneText = t),
        ];
        for (int i = 0; i < orders.Length; i++)
        {
            var button = Button(wheel.Transform, "Command_" + orders[i].Flag, 0f, "", TopLeft,
                new Vector2(80f + 140f * (i % 2), -30f - 50f * (i / 2)), new Vector2(130f, 42f));
            if (button.m_pText != null) orders[i].Keep(button.m_pText);
            var obj = button.SceneObject;
            button.m_OnUp.AddListener(() => hud.OnCommand(obj));
        }
        wheel.SceneObject.SetActive(false);
    }

    private static void BuildPalette(InGamePanel hud, Transform root)
    {
        var panel = UIFactory.CreateRect(root, "Palette", new Vector2(420f, 520f));
        Place(panel, new Vector2(1f, 0.5f), new Vector2(-230f, 0f));
        var picker = UIFactory.CreateColorPicker(panel.Transform, "Color Picker", Language.Palette);
        Place(picker.RectTransform, Top, new Vector2(0f, -150f));
        hud.m_pColorPicker = picker;
        hud.m_pColorPickerRoot = panel.SceneObject;
        hud.m_pBrushSizeSlider = BrushSlider(panel.Transform, "Brush Size", -330f, 0.02f, 0.5f, 0.1f, out hud.m_pBrushSizeText);
        hud.m_pBrushHardnessSlider = BrushSlider(panel.Transform, "Brush Hardness", -380f, 0f, 1f, 0.8f, out hud.m_pBrushHardnessText);
        var close = Button(panel.Transform, "Close Palette", 0f, "X", TopRight, new Vector2(-24f, -24f), new Vector2(44f, 44f));
        close.m_OnUp.AddListener(hud.OnClosePalette);
        // The eyedropper: the next click takes the colour drawn under it.
        hud.m_pSceneColorPicker = hud.SceneObject.AddComponent<SceneColorPicker>();
        var eyedropper = Button(panel.Transform, "Scene Color Picker", 0f, EyedropperCaption, Top, new Vector2(0f, -440f), new Vector2(120f, 44f));
        if (eyedropper.m_pText != null) eyedropper.m_pText.FontSize = 22f;
        eyedropper.m_OnUp.AddListener(hud.OnSceneColorPicker);
        panel.SceneObject.SetActive(false);
    }

    private static Slider BrushSlider(Transform panel, string name, float y, float min, float max, float value, out Text? caption)
    {
        var slider = UIFactory.CreateSlider(panel, name, new Vector2(260f, 24f), min, max, value);
        Place(slider.RectTransform, Top, new Vector2(50f, y));
        caption = UIFactory.CreateText(panel, name + " Caption", new Vector2(90f, 30f), "", 22f, Color.White, TextAnchor.MiddleRight);
        Place(caption.RectTransform, Top, new Vector2(-150f, y));
        caption.RaycastTarget = false;
        return slider;
    }

    private static void BuildLayoutEditor(InGamePanel hud, Transform root)
    {
        var reset = Button(root, "Custom Input Reset", 0f, "", Top, new Vector2(-100f, -160f), new Vector2(180f, 48f));
        reset.m_OnUp.AddListener(hud.OnCustomInputResetButton);
        hud.m_pCustomInputResetText = reset.m_pText;
        hud.m_pCustomInputResetButton = reset.SceneObject;
        var confirm = Button(root, "Custom Input Confirm", 0f, "", Top, new Vector2(100f, -160f), new Vector2(180f, 48f));
        confirm.m_OnUp.AddListener(hud.OnCustomInputConfirmButton);
        hud.m_pCustomInputConfirmText = confirm.m_pText;
        hud.m_pCustomInputConfirmButton = confirm.SceneObject;
        var slider = UIFactory.CreateSlider(root, "Custom Input Scale", new Vector2(200f, 24f), 0.5f, 2f, 1f);
        slider.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        hud.m_pCustomInputScaleSlider = slider;
        reset.SceneObject.SetActive(false);
        confirm.SceneObject.SetActive(false);
        slider.SceneObject.SetActive(false);
    }

    /// <summary>A round (square) HUD button with a centred caption, or one of a given size.</summary>
    private static SmartButton Button(Transform parent, string name, float size, string caption, Vector2 anchor, Vector2 at, Vector2? box = null)
    {
        var image = UIFactory.CreateImage(parent, name, box ?? new Vector2(size), ButtonColor);
        Place(image.RectTransform, anchor, at);
        var button = image.AddComponent<SmartButton>();
        var text = UIFactory.CreateText(image.Transform, "Text", box ?? new Vector2(size), caption, size > 0f ? Math.Min(36f, size * 0.4f) : 22f, Color.White, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch();
        text.RaycastTarget = false;
        button.m_pText = text;
        return button;
    }

    private static Image Bar(Transform c, string name, Vector2 at, Color colour)
    {
        var track = UIFactory.CreateImage(c, name + " Track", BarSize, TrackColor);
        track.RectTransform.SetAnchors(Top, Top);
        track.RectTransform.Pivot = new Vector2(0f, 0.5f);
        track.RectTransform.AnchoredPosition = at;
        track.RaycastTarget = false;
        var fill = UIFactory.CreateImage(track.Transform, name, Vector2.Zero, colour);
        fill.RectTransform.Stretch();
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        return fill;
    }

    private static Image OverBar(Image health, string name, Color colour)
    {
        var bar = UIFactory.CreateImage(health.Transform, name, Vector2.Zero, colour);
        bar.RectTransform.Stretch();
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.RaycastTarget = false;
        bar.SceneObject.SetActive(false);
        return bar;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
    }
}
