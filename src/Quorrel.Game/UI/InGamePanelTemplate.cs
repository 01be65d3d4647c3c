/*
 * Builds the battle HUD in code. Build puts an InGamePanel on the given root, then runs one
 * builder per group of controls; each creates its objects, stores them in the panel's fields and
 * binds clicks to the panel's methods. The Face values describe buttons as data, and the Button
 * and OpenerButton helpers turn them into objects, with Place setting anchor and offset. Order
 * counts twice: static fields use those declared above them, and DressPalette looks for a button
 * that BuildPalette has made. Controls a round shows only later are created here and switched off.
 */
using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The battle HUD's layout on the 1280×720 canvas: the status bars in the top left corner with the
/// panel openers under them, the timer top centre, the round stick bottom left, the action buttons
/// round the fire button bottom right, the quick slots along the bottom. Every button shows what it
/// does as an icon tile and the desktop key that presses it in a small badge at its foot. Buttons the
/// round does not use yet are built, bound and hidden.
/// </summary>
public static class InGamePanelTemplate
{
    /// <summary>
    /// The background of plain buttons and opener strips; buttons that carry an icon tile are set
    /// back to white so the picture keeps its own colours.
    /// </summary>
    public static readonly Color ButtonColor = new(0.12f, 0.14f, 0.2f, 0.7f);
    public static readonly Color HealthColor = new(0.85f, 0.15f, 0.15f, 1f);
    public static readonly Color ManaColor = new(0.2f, 0.45f, 1f, 1f);
    /// <summary>
    /// Shared by the status bars' tracks and the quick slots' frames.
    /// </summary>
    public static readonly Color TrackColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color HintColor = new(0.05f, 0.06f, 0.08f, 0.8f);
    /// <summary>
    /// Used for the health and mana tracks alike; their fills stretch to it.
    /// </summary>
    public static readonly Vector2 BarSize = new(240f, 16f);
    /// <summary>The health bar's track: its left edge and centre line, from the canvas's top left corner.</summary>
    public static readonly Vector2 HealthBarAt = new(52f, -28f);
    /// <summary>
    /// The stick's centre from the bottom left corner; with the radius of 85 it leaves 40 units to
    /// both edges.
    /// </summary>
    public static readonly Vector2 JoystickAt = new(125f, 125f);
    /// <summary>
    /// The disc is twice this across, 170, and the knob 0.8 of it, 68.
    /// </summary>
    public const float JoystickRadius = 85f;
    /// <summary>
    /// Also the base for the info line, which stands 36 units lower.
    /// </summary>
    public static readonly Vector2 RoundTimeAt = new(0f, -40f);
    public const float HintHeight = 20f, HintFontSize = 15f;

    // The desktop's keys as the badges name them.
    public const string LeftClickHint = "左键", RightClickHint = "右键", SpaceHint = "空格", CrouchHint = "C", InteractHint = "E",
        ReloadHint = "R", RunHint = "Shift", BackpackHint = "Tab", PaletteHint = "B", CloseHint = "Esc";

    /// <summary>Every key badge's text, for the font atlas.</summary>
    public static readonly string[] KeyHints =
        [LeftClickHint, RightClickHint, SpaceHint, CrouchHint, InteractHint, ReloadHint, RunHint, BackpackHint, PaletteHint, CloseHint];
    public const string EyedropperCaption = "取色";

    /// <summary>
    /// Anchors are shares of the canvas with y pointing up, so offsets from a bottom anchor are
    /// positive and those from a top anchor negative. They must stay above the faces: static fields
    /// are initialised in the order written, and a face declared earlier would read (0, 0) for its
    /// anchor.
    /// </summary>
    private static readonly Vector2 BottomLeft = Vector2.Zero, BottomRight = new(1f, 0f), TopLeft = new(0f, 1f),
        TopRight = Vector2.One, Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f);

    /// <summary>A button of the layout: its object's name, where its centre stands from its anchor, its size, its picture and its key.</summary>
    public readonly record struct Face(string Name, Vector2 Anchor, Vector2 At, Vector2 Size, IconShape Icon, string? Hint)
    {
        /// <summary>The centre in screen pixels from the top left of a canvas of the given size at scale 1.</summary>
        public Vector2 ScreenCentre(Vector2 canvas) => new(Anchor.X * canvas.X + At.X, canvas.Y - (Anchor.Y * canvas.Y + At.Y));

        /// <summary>The key badge's centre in the same pixels: on a square button's foot, inside a strip's right end.</summary>
        public Vector2 ScreenHintCentre(Vector2 canvas) => IsStrip
            ? ScreenCentre(canvas) + new Vector2(Size.X * 0.5f - HintInset - HintWidth(Hint ?? "") * 0.5f, 0f)
            : ScreenCentre(canvas) + new Vector2(0f, Size.Y * 0.5f);

        /// <summary>An opener wider than tall: the icon tile at its left, the caption beside it.</summary>
        public bool IsStrip => Size.X > Size.Y;
    }

    /// <summary>
    /// The gap between a key badge and a strip's right end. Both ScreenHintCentre and OpenerButton
    /// use it, so the computed centre and the built badge agree.
    /// </summary>
    private const float HintInset = 6f;

    /// <summary>A key badge's width: room for the key's name.</summary>
    public static float HintWidth(string key) =>
        MathF.Max(HintHeight * 1.6f, key.Length * HintFontSize * (key.All(char.IsAscii) ? 0.62f : 1.05f) + 10f);

    /// <summary>
    /// Equal sides make IsStrip false, so the badge goes on the foot and an opener becomes a bare
    /// tile.
    /// </summary>
    private static Face Square(string name, Vector2 anchor, Vector2 at, float size, IconShape icon, string? hint) =>
        new(name, anchor, at, new Vector2(size), icon, hint);

    // The right thumb's cluster round the fire button; the left thumb's run button above the stick.
    public static readonly Face FireButton = Square("Button A", BottomRight, new(-100f, 100f), 124f, IconShape.Fire, LeftClickHint);
    /// <summary>
    /// On a 1280×720 canvas ScreenCentre gives x = 1280 - 246 = 1034 and y = 720 - 66 = 654 from
    /// the top; the badge's centre lies 42 lower, at 696.
    /// </summary>
    public static readonly Face JumpButton = Square("Button D", BottomRight, new(-246f, 66f), 84f, IconShape.Jump, SpaceHint);
    /// <summary>
    /// Stands almost straight above the fire button, while jump stands to its left.
    /// </summary>
    public static readonly Face CrouchButton = Square("Button E", BottomRight, new(-66f, 246f), 80f, IconShape.Crouch, CrouchHint);
    public static readonly Face ReloadButton = Square("Button C", BottomRight, new(-214f, 196f), 76f, IconShape.Reload, ReloadHint);
    /// <summary>
    /// The pick-up text in BuildButtons is placed from this position, so it moves along with the
    /// button.
    /// </summary>
    public static readonly Face InteractButton = Square("Button K", BottomRight, new(-164f, 330f), 76f, IconShape.Hand, InteractHint);
    /// <summary>
    /// The leftmost of the right-hand cluster; its left edge is 396 units from the screen's right
    /// side.
    /// </summary>
    public static readonly Face AimButton = Square("Button H", BottomRight, new(-356f, 120f), 80f, IconShape.Aim, RightClickHint);
    // The second fire button lets the left thumb shoot while it steers.
    public static readonly Face SecondFireButton = Square("Button F", BottomLeft, new(292f, 214f), 76f, IconShape.Fire, LeftClickHint);
    /// <summary>
    /// Its lower edge is at 262, and the stick's top at 210, which leaves room for the badge that
    /// hangs 10 units below the button.
    /// </summary>
    public static readonly Face RunButton = Square("Button L", BottomLeft, new(64f, 300f), 76f, IconShape.Run, RunHint);

    /// <summary>
    /// Listing a face here does not build it; BuildButtons names each one itself. The array copies
    /// the values, so it must stay below the faces it lists.
    /// </summary>
    public static readonly Face[] ActionButtons =
        [FireButton, JumpButton, CrouchButton, ReloadButton, InteractButton, AimButton, SecondFireButton, RunButton];

    // The openers under the bars: a tile with the icon, the caption beside it.
    public static readonly Vector2 OpenerSize = new(150f, 46f);
    /// <summary>
    /// The left edge is at 99 - 75 = 24. The openers' rows are 56 apart, 46 for the strip and 10
    /// for the gap, and this first one starts 7 units under the mana bar.
    /// </summary>
    public static readonly Face BackpackOpener = new("Backpack", TopLeft, new(99f, -92f), OpenerSize, IconShape.Switch, BackpackHint);
    public static readonly Face PaletteOpener = new("Palette", TopLeft, new(99f, -148f), OpenerSize, IconShape.Brush, PaletteHint);
    /// <summary>
    /// No key is given, so the strip has no badge and its caption gets the whole right side.
    /// </summary>
    public static readonly Face LeaveOpener = new("Leave", TopLeft, new(99f, -204f), OpenerSize, IconShape.Exit, null);
    /// <summary>
    /// A square among the openers, so OpenerButton draws the tile alone; it keeps 16 units from the
    /// top and right edges.
    /// </summary>
    public static readonly Face SettingOpener = Square("Setting", TopRight, new(-44f, -44f), 56f, IconShape.Gear, null);

    /// <summary>
    /// Like ActionButtons, a list of values that must follow the faces; BuildOpeners does not read
    /// it.
    /// </summary>
    public static readonly Face[] Openers = [BackpackOpener, PaletteOpener, LeaveOpener, SettingOpener];

    public static void Build(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        // Added before the controls, because the builders below write into its fields and bind its
        // methods.
        var hud = root.AddComponent<InGamePanel>();
        hud.m_pPaintSphere = root.AddComponent<PaintSphere>();
        root.AddComponent<PaintSync>();

        // The battle controls go under this container, while the palette, the head plates and the
        // layout editor hang on the root, so hiding the container does not take them away.
        var container = UIFactory.CreateRect(root.Transform, "Root Container", Vector2.Zero);
        container.Stretch();
        var c = container.Transform;
        hud.m_pRootContainer = c;
        var heads = UIFactory.CreateRect(root.Transform, "Character Head UI Root", Vector2.Zero);
        heads.Stretch();
        hud.m_pCharacterHeadUIRoot = heads.Transform;

        // The look pad lies behind the controls, over the right of the screen below the corner panels.
        var pad = UIFactory.CreateImage(c, "Touch Pad", new Vector2(600f, 310f), Color.Clear);
        // On the 1280×720 canvas the pad covers x from 640 to 1240 and y from 250 to 560 counted
        // from the top.
        Place(pad.RectTransform, Centre, new Vector2(300f, -45f));
        hud.m_pTouchPad = pad.AddComponent<TouchPad>();

        BuildStick(hud, c);
        BuildButtons(hud, c);
        BuildSlots(hud, c);
        BuildStatus(hud, c);
        BuildOpeners(hud, c);
        BuildCommands(hud, c);
        QuestHudTemplate.Build(hud, c);
        hud.m_pTakeFieldHeroGroup = TakeFieldHeroGroupTemplate.Build(c);
        BuildPalette(hud, root.Transform);
        // Has to follow BuildPalette, which sets the palette root this step searches.
        DressPalette(hud);
        HudPlatesTemplate.Build(hud, root.Transform);
        BuildLayoutEditor(hud, root.Transform);
    }

    /// <summary>
    /// The disc itself carries the joystick and takes the touches; rim and knob have theirs
    /// switched off so they do not get in its way.
    /// </summary>
    private static void BuildStick(InGamePanel hud, Transform c)
    {
        var icons = HudIcons.Shared;
        var pad = UIFactory.CreateImage(c, "Fixed Joystick", new Vector2(JoystickRadius * 2f), new Color(1f, 1f, 1f, 0.18f), icons.m_pDisc);
        var rim = UIFactory.CreateImage(pad.Transform, "Rim", Vector2.Zero, new Color(1f, 1f, 1f, 0.45f), icons.m_pRing);
        // Stretching replaces the zero size given above, so the rim follows the disc.
        rim.RectTransform.Stretch();
        rim.RaycastTarget = false;
        var knob = UIFactory.CreateImage(pad.Transform, "Handle", new Vector2(JoystickRadius * 0.8f), new Color(1f, 1f, 1f, 0.8f), icons.m_pDisc);
        knob.RaycastTarget = false;
        var stick = pad.AddComponent<HudJoystick>();
        stick.Handle = knob.RectTransform;
        stick.HandleRange = 0.6f;
        Place(pad.RectTransform, BottomLeft, JoystickAt);
        hud.m_pFixedJoystick = stick;
    }

    /// <summary>
    /// Builds three groups: the eight action buttons from their faces, ten lettered buttons that
    /// start hidden, and the eight magic buttons with their cool-down covers.
    /// </summary>
    private static void BuildButtons(InGamePanel hud, Transform c)
    {
        hud.m_pButtonA = Button(c, FireButton);
        hud.m_pButtonF = Button(c, SecondFireButton);
        hud.m_pButtonD = Button(c, JumpButton);
        hud.m_pButtonE = Button(c, CrouchButton);
        hud.m_pButtonC = Button(c, ReloadButton);
        hud.m_pButtonH = Button(c, AimButton);
        hud.m_pButtonL = Button(c, RunButton);
        hud.m_pButtonK = Button(c, InteractButton);
        // The name of what can be picked up, above the interact button.
        var kText = UIFactory.CreateText(c, "Button K Text", new Vector2(260f, 30f), "", 22f, new Color(0f, 0f, 0f, 0.6f), TextAnchor.MiddleCenter);
        // With the button 76 high and the text 30, raising it by 60 leaves 7 units between them.
        Place(kText.RectTransform, BottomRight, InteractButton.At + new Vector2(0f, 60f));
        kText.RaycastTarget = false;
        // The same words are drawn twice, dark behind and white in front, so both texts must be
        // written. The front one is a child and disappears with the back one.
        var kFront = UIFactory.CreateText(kText.Transform, "Front", new Vector2(260f, 30f), "", 22f, Color.White, TextAnchor.MiddleCenter);
        kFront.RaycastTarget = false;
        kText.SceneObject.SetActive(false);
        hud.m_pButtonKText = kText;
        hud.m_pButtonKTextFront = kFront;

        // Built, bound and movable, but the round does not use them yet; none has a desktop key.
        (string Letter, IconShape Icon)[] hidden =
        [
            ("B", IconShape.Shield), ("G", IconShape.Grenade), ("I", IconShape.Gem), ("J", IconShape.Exit), ("M", IconShape.Person),
            ("N", IconShape.Gem), ("O", IconShape.Gem), ("P", IconShape.Gem), ("Q", IconShape.Gem), ("R", IconShape.Gem),
        ];
        // Five to a row, running left and then up: index 6, the letter O, is in column 1 of row 1,
        // at (-546, 556). A step of 76 leaves 8 units between buttons of 68.
        for (int i = 0; i < hidden.Length; i++)
        {
            var button = Button(c, Square("Button " + hidden[i].Letter, BottomRight, new Vector2(-470f - 76f * (i % 5), 480f + 76f * (i / 5)), 68f, hidden[i].Icon, null));
            button.SceneObject.SetActive(false);
            // Links the letter to the panel's field; a letter added to the list needs a case here
            // too, or the panel holds no reference to its button.
            switch (hidden[i].Letter)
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
        // The leave-the-seat button says so under its icon.
        if (hud.m_pButtonJ?.m_pText is { } leave) Caption(leave, hud.m_pButtonJ.SceneObject.GetComponent<RectTransform>()!.SizeDelta.X);
        // The same text object under a second name, so words written through this field appear
        // below button J.
        hud.m_pLeaveTheVehicleText = hud.m_pButtonJ?.m_pText;

        // The magic buttons show the skill's own picture once the player has one.
        var magic = new SmartButton[8];
        // One cover per magic button, at the same index.
        var cd = new Image[8];
        string[] names = ["AA", "AB", "AC", "AD", "AE", "AF", "AG", "AH"];
        // Four to a row: index 5, AF, is in column 1 of row 1, at (-546, 326). The array index is
        // also the magic's index that the status code uses, so the order of the names matters.
        for (int i = 0; i < 8; i++)
        {
            magic[i] = Button(c, Square("Button " + names[i], BottomRight, new Vector2(-470f - 76f * (i % 4), 250f + 76f * (i / 4)), 68f, IconShape.Burst, null));
            // Must be a direct child of the button: CreateStatus climbs from the cover to its
            // parent to find the button's picture.
            cd[i] = UIFactory.CreateImage(magic[i].Transform, "CD", Vector2.Zero, new Color(0f, 0f, 0f, 0.6f));
            cd[i].RectTransform.Stretch();
            // The fill is the share of the cool-down still left, so the dark cover opens in a
            // circle as time passes.
            cd[i].FillMethod = ImageFillMethod.Radial360;
            cd[i].RaycastTarget = false;
            cd[i].SceneObject.SetActive(false);
            // RefreshMagicSprite shows the button once the character has a magic at this index
            // that is neither aura nor passive.
            magic[i].SceneObject.SetActive(false);
        }
        (hud.m_pButtonAA, hud.m_pButtonAB, hud.m_pButtonAC, hud.m_pButtonAD) = (magic[0], magic[1], magic[2], magic[3]);
        (hud.m_pButtonAE, hud.m_pButtonAF, hud.m_pButtonAG, hud.m_pButtonAH) = (magic[4], magic[5], magic[6], magic[7]);
        (hud.m_pMagicAACDImage, hud.m_pMagicABCDImage, hud.m_pMagicACCDImage, hud.m_pMagicADCDImage) = (cd[0], cd[1], cd[2], cd[3]);
        (hud.m_pMagicAECDImage, hud.m_pMagicAFCDImage, hud.m_pMagicAGCDImage, hud.m_pMagicAHCDImage) = (cd[4], cd[5], cd[6], cd[7]);
    }

    /// <summary>
    /// Each slot is a frame that stays visible with a button inside it that comes and goes, so an
    /// empty slot still has its place and number.
    /// </summary>
    private static void BuildSlots(InGamePanel hud, Transform c)
    {
        var slots = new SmartButton[9];
        for (int i = 0; i < 9; i++)
        {
            var frame = UIFactory.CreateImage(c, "Slot " + i, new Vector2(64f), TrackColor);
            // Centres run from -340 for slot 0 to 220 for slot 8, in steps of 70 for frames of 64.
            // The row sits 60 units left of the middle, which keeps it clear of the jump button on
            // the right.
            Place(frame.RectTransform, Bottom, new Vector2((i - 4) * 70f - 60f, 44f));
            frame.RaycastTarget = false;
            // At 60 inside a frame of 64 the button leaves a rim of 2 units.
            var button = Button(frame.Transform, "Slot Button " + i, 60f, "", Centre, Vector2.Zero);
            // The item's own picture shows untinted.
            button.SceneObject.GetComponent<Image>()!.Color = Color.White;
            if (button.m_pText != null)
            {
                // Replaces the 24 that the button helper works out from the size, so that a
                // caption such as "12/90" takes less room over the picture.
                button.m_pText.FontSize = 18f;
                button.m_pText.Alignment = TextAnchor.LowerRight;
            }
            // Belongs to the frame, not the button, so the number stays when the slot is empty.
            // Slot 0 reads 1 and slot 8 reads 9.
            var key = UIFactory.CreateText(frame.Transform, "Key", new Vector2(60f, 60f), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 14f, new Color(1f, 1f, 1f, 0.7f));
            key.RaycastTarget = false;
            // Stays off until RefreshInfoSlot finds a stack for it.
            button.SceneObject.SetActive(false);
            slots[i] = button;
        }
        (hud.m_pButtonSlotZ, hud.m_pButtonSlotY, hud.m_pButtonSlotX, hud.m_pButtonSlotW, hud.m_pButtonSlotV) = (slots[0], slots[1], slots[2], slots[3], slots[4]);
        (hud.m_pButtonSlotU, hud.m_pButtonSlotT, hud.m_pButtonSlotS, hud.m_pButtonSlotR) = (slots[5], slots[6], slots[7], slots[8]);
    }

    private static void BuildStatus(InGamePanel hud, Transform c)
    {
        hud.m_pHealthBarImage = Bar(c, "Health Bar", HealthBarAt, HealthColor, IconShape.Cross);
        // The mana bar's line is 26 below the health bar's, which leaves 10 units between tracks
        // of 16.
        hud.m_pManaBarImage = Bar(c, "Mana Bar", HealthBarAt + new Vector2(0f, -26f), ManaColor, IconShape.Flask);
        // No hunger or thirst bars: the battle rows carry neither, and a HUD without them leaves both alone.
        hud.m_pOverHealthBarImage1 = OverBar(hud.m_pHealthBarImage, "Over Health 1", new Color(1f, 0.85f, 0.2f, 0.9f));
        hud.m_pOverHealthBarImage2 = OverBar(hud.m_pHealthBarImage, "Over Health 2", new Color(1f, 1f, 1f, 0.9f));

        // Much wider than a clock needs, because in the hiding phase this text is a whole sentence
        // with the countdown in it.
        var time = UIFactory.CreateText(c, "Round Time", new Vector2(900f, 40f), "", 30f, Color.White, TextAnchor.MiddleCenter);
        Place(time.RectTransform, Top, RoundTimeAt);
        time.RaycastTarget = false;
        hud.m_pRoundTimeText = time;
        var info = UIFactory.CreateText(c, "Info", new Vector2(600f, 30f), "", 24f, Color.White, TextAnchor.MiddleCenter);
        Place(info.RectTransform, Top, RoundTimeAt + new Vector2(0f, -36f));
        info.RaycastTarget = false;
        // Starts hidden, as it has no words yet.
        info.SceneObject.SetActive(false);
        hud.m_pInfoText = info;

        // This and the markers after it ignore touches, so they do not stand between a finger and
        // the controls behind them.
        var normal = UIFactory.CreateImage(c, "Normal Crosshair", new Vector2(8f), Color.White);
        normal.RaycastTarget = false;
        hud.m_pNormalCrosshair = normal.SceneObject;
        var aim = UIFactory.CreateImage(c, "Aim Crosshair", new Vector2(40f), new Color(1f, 1f, 1f, 0.5f));
        aim.RaycastTarget = false;
        // The normal crosshair starts visible and this one hidden; ShowCrosshairs sets the two
        // separately.
        aim.SceneObject.SetActive(false);
        hud.m_pAimCrosshair = aim.SceneObject;
        var reload = UIFactory.CreateImage(c, "Reload Ticker", new Vector2(56f), new Color(1f, 1f, 1f, 0.6f));
        // UpdateReloadTicker writes the share of reload time left, which this method draws as a
        // closing circle.
        reload.FillMethod = ImageFillMethod.Radial360;
        reload.RaycastTarget = false;
        reload.SceneObject.SetActive(false);
        hud.m_pReloadTickerImage = reload;
        var headHit = UIFactory.CreateImage(c, "Head Hit", new Vector2(28f), new Color(1f, 0.2f, 0.2f, 0.9f));
        headHit.RaycastTarget = false;
        // ShowHeadHit turns it on, and the panel's clock turns it off again.
        headHit.SceneObject.SetActive(false);
        hud.m_pHeadHitGo = headHit.SceneObject;
    }

    private static void BuildOpeners(InGamePanel hud, Transform c)
    {
        // The click is bound to the release of the button. The caption is handed out so the caller
        // can keep it in a panel field, where the words are written later.
        SmartButton Opener(Face face, Action click, out Text? caption, bool shown)
        {
            var button = OpenerButton(c, face);
            button.m_OnUp.AddListener(click);
            caption = button.m_pText;
            button.SceneObject.SetActive(shown);
            return button;
        }
        hud.m_pBackPackButton = Opener(BackpackOpener, hud.ShowBackPackPanel, out hud.m_pBackpackText, true).SceneObject;
        // Built hidden, unlike its neighbours, so there is a gap in the column until it is shown.
        hud.m_pPaletteButton = Opener(PaletteOpener, hud.OnShowPalette, out hud.m_pPaletteText, false).SceneObject;
        hud.m_pLeaveButton = Opener(LeaveOpener, hud.ShowLeave, out hud.m_pLeaveText, true).SceneObject;
        // The caption is discarded: a square tile has no room for words beside its icon.
        hud.m_pSettingButton = Opener(SettingOpener, hud.ShowSettingPanel, out _, true).SceneObject;

        // The openers the round does not use yet, in a second column: captions only, no key opens them.
        float y = -92f;
        // Shares y with the enclosing method and moves it down by 56 on each call, so the order of
        // the calls is the order in the column: Team at -92, Quest at -148, Transmit at -204. At x
        // = 258 the column starts 9 units right of the first.
        SmartButton Unused(string name, Action click, out Text? caption)
        {
            var button = OpenerButton(c, new Face(name, TopLeft, new Vector2(258f, y), OpenerSize, IconShape.Gem, null));
            y -= 56f;
            button.m_OnUp.AddListener(click);
            caption = button.m_pText;
            button.SceneObject.SetActive(false);
            return button;
        }
        // Where the result is dropped, the panel keeps only the caption and has no field for the
        // button itself.
        Unused("Team", hud.ShowPartnerPanel, out hud.m_pTeamText);
        Unused("Quest", hud.ShowQuestPanel, out hud.m_pQuestButtonText);
        Unused("Transmit", hud.ShowTransmitPanel, out hud.m_pTransmitText);
        hud.m_pCityInfoButton = Unused("City Info", hud.ShowCityInfoPanel, out hud.m_pCityInfoText);
        Unused("Market", hud.OnMarket, out hud.m_pMarketText);
        hud.m_pWorkTableButton = Unused("Work Table", hud.ShowWorkTablePanel, out hud.m_pConstructText);
        hud.m_pEnterCityButton = Unused("Enter City", hud.ShowEnterCity, out hud.m_pEnterText).SceneObject;
        Unused("Challenge Boss", hud.OnChallengeBoss, out hud.m_pChallengeBossText);
        Unused("AD Coin", hud.OnADCoin, out hud.m_pADCoinText);
        Unused("AD Health", hud.OnADHealth, out hud.m_pRestoreHealthText);
        Unused("New Item AD", hud.ShowNewItemAD, out hud.m_pNewItemADText);
        // The handler is empty, so pressing this one does nothing.
        hud.m_pCombatButton = Unused("Combat", () => { }, out hud.m_pWarText).SceneObject;
    }

    /// <summary>
    /// Builds a hidden opener and the wheel of orders it toggles. The captions go to the
    /// CommandRoot component, the clicks to the panel's OnCommand.
    /// </summary>
    private static void BuildCommands(InGamePanel hud, Transform c)
    {
        var opener = OpenerButton(c, new Face("Command", TopLeft, new Vector2(417f, -92f), OpenerSize, IconShape.Person, null));
        hud.m_pCommandText = opener.m_pText;
        opener.SceneObject.SetActive(false);
        var wheel = UIFactory.CreateImage(c, "Command Root", new Vector2(300f, 330f), UIFactory.PanelColor);
        Place(wheel.RectTransform, Centre, Vector2.Zero);
        hud.m_pCommandRoot = wheel.SceneObject;
        // Reads the wheel's own active state, so the toggle stays right even if something else has
        // closed it.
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
        // Two columns of six rows: index 5, Cure, is at (220, -130). The last row's centre is at
        // -280 with buttons 42 high, so it ends at -301 inside the wheel's 330.
        for (int i = 0; i < orders.Length; i++)
        {
            var button = Button(wheel.Transform, "Command_" + orders[i].Flag, 0f, "", TopLeft,
                new Vector2(80f + 140f * (i % 2), -30f - 50f * (i / 2)), new Vector2(130f, 42f));
            if (button.m_pText != null) orders[i].Keep(button.m_pText);
            // Declared inside the loop, so each handler keeps its own button. OnCommand receives
            // that object, whose name ends in the order's flag.
            var obj = button.SceneObject;
            button.m_OnUp.AddListener(() => hud.OnCommand(obj));
        }
        wheel.SceneObject.SetActive(false);
    }

    private static void BuildPalette(InGamePanel hud, Transform root)
    {
        var panel = UIFactory.CreateRect(root, "Palette", new Vector2(420f, 520f));
        // Anchored to the middle of the right edge: 230 less half the width of 420 leaves a margin
        // of 20.
        Place(panel, new Vector2(1f, 0.5f), new Vector2(-230f, 0f));
        var picker = UIFactory.CreateColorPicker(panel.Transform, "Color Picker", Language.Palette);
        Place(picker.RectTransform, Top, new Vector2(0f, -150f));
        hud.m_pColorPicker = picker;
        hud.m_pColorPickerRoot = panel.SceneObject;
        // Size runs from 0.02 to 0.5 and starts at 0.1; hardness on the next line runs from 0 to 1
        // and starts at 0.8.
        hud.m_pBrushSizeSlider = BrushSlider(panel.Transform, "Brush Size", -330f, 0.02f, 0.5f, 0.1f, out hud.m_pBrushSizeText);
        hud.m_pBrushHardnessSlider = BrushSlider(panel.Transform, "Brush Hardness", -380f, 0f, 1f, 0.8f, out hud.m_pBrushHardnessText);
        // DressPalette finds this button by its name, so the two strings must match; it also
        // clears the X written here.
        var close = Button(panel.Transform, "Close Palette", 0f, "X", TopRight, new Vector2(-24f, -24f), new Vector2(44f, 44f));
        close.m_OnUp.AddListener(hud.OnClosePalette);
        // The eyedropper: the next click takes the colour drawn under it.
        hud.m_pSceneColorPicker = hud.SceneObject.AddComponent<SceneColorPicker>();
        // Centred 440 below the panel's top and 44 high, it ends at 462 of the panel's 520.
        var eyedropper = Button(panel.Transform, "Scene Color Picker", 0f, EyedropperCaption, Top, new Vector2(0f, -440f), new Vector2(120f, 44f));
        if (eyedropper.m_pText != null) eyedropper.m_pText.FontSize = 22f;
        eyedropper.m_OnUp.AddListener(hud.OnSceneColorPicker);
        // Hidden with everything in it, as the parts above are its children.
        panel.SceneObject.SetActive(false);
    }

    /// <summary>The palette's close button shows a cross and its key rather than a letter.</summary>
    private static void DressPalette(InGamePanel hud)
    {
        // Does nothing when the palette or its close button is missing; the button then keeps its
        // letter.
        if (hud.m_pColorPickerRoot?.Transform.Find("Close Palette")?.SceneObject is not { } close) return;
        if (close.GetComponent<SmartButton>()?.m_pText is { } caption) caption.Value = "";
        // The image is sure to be there, because the plain Button helper creates the object as an
        // image.
        var image = close.GetComponent<Image>()!;
        image.Sprite = HudIcons.Shared.Icon(IconShape.Close);
        image.Color = Color.White;
        Hint(close.Transform, CloseHint);
    }

    /// <summary>
    /// Puts a slider and its value text on one line: the text covers -195 to -105 from the panel's
    /// middle and the slider -80 to 180. The text starts empty and is returned for the panel to
    /// write.
    /// </summary>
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
        // The two buttons are 180 wide and stand at -100 and 100, which leaves 20 between them.
        var reset = Button(root, "Custom Input Reset", 0f, "", Top, new Vector2(-100f, -160f), new Vector2(180f, 48f));
        reset.m_OnUp.AddListener(hud.OnCustomInputResetButton);
        hud.m_pCustomInputResetText = reset.m_pText;
        hud.m_pCustomInputResetButton = reset.SceneObject;
        var confirm = Button(root, "Custom Input Confirm", 0f, "", Top, new Vector2(100f, -160f), new Vector2(180f, 48f));
        confirm.m_OnUp.AddListener(hud.OnCustomInputConfirmButton);
        hud.m_pCustomInputConfirmText = confirm.m_pText;
        hud.m_pCustomInputConfirmButton = confirm.SceneObject;
        // Scales from half to double and starts at 1, the unchanged size.
        var slider = UIFactory.CreateSlider(root, "Custom Input Scale", new Vector2(200f, 24f), 0.5f, 2f, 1f);
        // Both anchors in the bottom left corner make a position set later count from that corner.
        slider.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        hud.m_pCustomInputScaleSlider = slider;
        // All three stay hidden until the layout is being edited.
        reset.SceneObject.SetActive(false);
        confirm.SceneObject.SetActive(false);
        slider.SceneObject.SetActive(false);
    }

    /// <summary>A plain HUD button with a centred caption, or one of a given size: the slots, the palette's and the editor's buttons.</summary>
    private static SmartButton Button(Transform parent, string name, float size, string caption, Vector2 anchor, Vector2 at, Vector2? box = null)
    {
        // An explicit box wins over the square size, so callers that give one may pass a size of
        // 0.
        var image = UIFactory.CreateImage(parent, name, box ?? new Vector2(size), ButtonColor);
        Place(image.RectTransform, anchor, at);
        var button = image.AddComponent<SmartButton>();
        // The size still sets the font, at 0.4 of it and no more than 36: 60 gives 24, 124 would
        // give 49.6 and gets 36, and 0 falls back to 22.
        var text = UIFactory.CreateText(image.Transform, "Text", box ?? new Vector2(size), caption, size > 0f ? Math.Min(36f, size * 0.4f) : 22f, Color.White, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch();
        // The text covers the whole button, so it must let touches through to the image that
        // carries the SmartButton.
        text.RaycastTarget = false;
        button.m_pText = text;
        return button;
    }

    /// <summary>An action button: its icon tile, an empty caption the game may write, and its key's badge.</summary>
    private static SmartButton Button(Transform parent, Face face)
    {
        // The width is passed as the size only for the caption's font; the box sets the real
        // measures.
        var button = Button(parent, face.Name, face.Size.X, "", face.Anchor, face.At, face.Size);
        var image = button.SceneObject.GetComponent<Image>()!;
        image.Sprite = HudIcons.Shared.Icon(face.Icon);
        image.Color = Color.White;
        if (face.Hint != null) Hint(button.Transform, face.Hint);
        return button;
    }

    /// <summary>An opener: a dark strip with the icon tile at its left, the caption beside it and its key at the right end; or the tile alone.</summary>
    private static SmartButton OpenerButton(Transform parent, Face face)
    {
        // Size 0 picks the fixed font, since a strip's width says nothing about how tall its
        // caption should be.
        var button = Button(parent, face.Name, 0f, "", face.Anchor, face.At, face.Size);
        var image = button.SceneObject.GetComponent<Image>()!;
        // A square face ends here, with its badge left on the foot where Hint put it.
        if (!face.IsStrip)
        {
            image.Sprite = HudIcons.Shared.Icon(face.Icon);
            image.Color = Color.White;
            if (face.Hint != null) Hint(button.Transform, face.Hint);
            return button;
        }
        // A square as tall as the strip, 46, with its centre 23 from the left, so it fills the
        // strip's left end.
        var icon = UIFactory.CreateImage(button.Transform, "Icon", new Vector2(face.Size.Y), Color.White, HudIcons.Shared.Icon(face.Icon));
        Place(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(face.Size.Y * 0.5f, 0f));
        icon.RaycastTarget = false;
        // The room kept free at the right for the badge; it stays 0 when the opener has no key.
        float key = 0f;
        if (face.Hint != null)
        {
            var badge = Hint(button.Transform, face.Hint);
            key = badge.SizeDelta.X + HintInset;
            // Hint has put the badge on the foot, so a strip moves it to its right end. For "Tab",
            // 37.9 wide, the centre is 24.95 from the edge, as ScreenHintCentre also works out.
            badge.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
            badge.AnchoredPosition = new Vector2(-(HintInset + badge.SizeDelta.X * 0.5f), 0f);
        }
        if (button.m_pText is { } text)
        {
            text.FontSize = 20f;
            text.Alignment = TextAnchor.MiddleLeft;
            // The caption gets what icon and badge leave: 150 - 54 - 43.9 is about 52 units on the
            // backpack's strip. On a phone the badge is hidden, but its room is still kept.
            text.RectTransform.Stretch(left: face.Size.Y + 8f, right: key);
        }
        return button;
    }

    /// <summary>The key badge: a small dark label on the button's foot naming the desktop key; none on a phone.</summary>
    private static RectTransform Hint(Transform button, string key)
    {
        // "Shift" needs 5 × 15 × 0.62 + 10 = 56.5. "E" would need only 19.3 and gets the minimum
        // of 32, so short keys have badges of one width.
        float width = HintWidth(key);
        var badge = UIFactory.CreateImage(button, "Key Hint", new Vector2(width, HintHeight), HintColor);
        // Centred on the button's lower edge, so half the badge hangs below it.
        Place(badge.RectTransform, Bottom, Vector2.Zero);
        badge.RaycastTarget = false;
        var text = UIFactory.CreateText(badge.Transform, "Text", new Vector2(width, HintHeight), key, HintFontSize, Color.White, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch();
        text.RaycastTarget = false;
        // A phone has no keys to name.
        if (InGamePanel.IsTouchPlatform(GameManager.m_eRuntimePlatform)) badge.SceneObject.SetActive(false);
        // Returned so that OpenerButton can read its width and move it.
        return badge.RectTransform;
    }

    /// <summary>A caption under a button's icon, for the few buttons that say what they do in words.</summary>
    private static void Caption(Text text, float size)
    {
        text.FontSize = 18f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RectTransform.SetAnchors(Bottom, Bottom);
        // For button J's size of 68 this is 108.8, wider than the button, so that the words fit on
        // one line.
        text.RectTransform.SizeDelta = new Vector2(size * 1.6f, 24f);
        // With a height of 24 the text covers 2 to 26 units below the button's foot.
        text.RectTransform.AnchoredPosition = new Vector2(0f, -14f);
    }

    /// <summary>A status bar from the top left corner, its icon just left of its track.</summary>
    private static Image Bar(Transform c, string name, Vector2 at, Color colour, IconShape icon)
    {
        var track = UIFactory.CreateImage(c, name + " Track", BarSize, TrackColor);
        track.RectTransform.SetAnchors(TopLeft, TopLeft);
        // With the pivot in the middle of the left side, the position given names the bar's left
        // edge and centre line, not its centre.
        track.RectTransform.Pivot = new Vector2(0f, 0.5f);
        track.RectTransform.AnchoredPosition = at;
        track.RaycastTarget = false;
        // The fill is a child stretched over the track, so the track shows through wherever
        // FillAmount leaves it open.
        var fill = UIFactory.CreateImage(track.Transform, name, Vector2.Zero, colour);
        fill.RectTransform.Stretch();
        fill.FillMethod = ImageFillMethod.Horizontal;
        // Full until the first refresh writes the real share.
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        var picture = UIFactory.CreateImage(c, name + " Icon", new Vector2(24f), Color.White, HudIcons.Shared.Icon(icon));
        // For the health bar the icon's centre is at 52 - 16 = 36, so it covers 24 to 48 and ends
        // 4 units before the track.
        Place(picture.RectTransform, TopLeft, at + new Vector2(-16f, 0f));
        picture.RaycastTarget = false;
        // Returns the fill, not the track, because the fill is what the status code changes.
        return fill;
    }

    /// <summary>
    /// An extra layer for health, a child of the health fill and stretched to its rectangle; it
    /// starts hidden.
    /// </summary>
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
        // Both anchors on one point keep the rectangle at its own size whatever the canvas
        // measures; the position is then the offset of its pivot from that point.
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
    }
}
