/*
 * Builds the lobby's object tree in code and binds its controls to their handlers. BuildRoot makes
 * the canvas and calls Build, which adds the Lobby component and then runs one builder per region
 * of the screen. The builders create objects through UIFactory, pin them with Place, and store in
 * the lobby's fields the texts and images it works with. Controls with a service behind them get a
 * component of their own, which takes the text and the click. Offsets are fixed numbers, so moving
 * one control means checking its neighbours.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The lobby's layout on the 1280×720 canvas: the division, score and progress top left, the coins top
/// right with the settings, the panels down the left edge, the level select and the advertisement
/// offers down the right, the modes, conditions and build levels in the middle, and the start button
/// bottom right. The save export hides, unmarked, at the top centre.
/// </summary>
public static class LobbyTemplate
{
    /// <summary>The lobby scene's "UIRoot": a canvas with the lobby already under it.</summary>
    public const string RootPath = "UI/LobbyUIRoot";
    public static readonly Vector2 StartButtonSize = new(300f, 96f);
    /// <summary>
    /// Shared by both side columns, whose usual step of 60 leaves 10 units between buttons 50 high.
    /// A new height needs new steps in BuildPanels and BuildOffers.
    /// </summary>
    private static readonly Vector2 SideButtonSize = new(168f, 50f);
    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so (0, 1) is the top left
    /// corner. Offsets from a top anchor go down with a negative y, and those from a right anchor
    /// go inwards with a negative x.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = Vector2.One, BottomLeft = Vector2.Zero,
        BottomRight = new(1f, 0f), Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f);

    public static void Register() => Templates.Register(RootPath, BuildRoot);

    private static void BuildRoot(SceneObject root)
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var lobbyObject = UIFactory.CreateRect(root.Transform, "Lobby", Vector2.Zero);
        lobbyObject.Stretch();
        Build(lobbyObject.SceneObject);
    }

    /// <summary>
    /// Needs an object that already lies under a canvas, as BuildRoot provides. The Lobby component
    /// sits on that object while the controls hang under "Root Container", so switching off
    /// m_pRootContainer hides them and leaves the component's own object active.
    /// </summary>
    public static void Build(SceneObject obj)
    {
        // Added before the builders run, since those that take it write into its fields and bind
        // its methods as click handlers.
        var lobby = obj.AddComponent<Lobby>();
        var container = UIFactory.CreateRect(obj.Transform, "Root Container", Vector2.Zero);
        container.Stretch();
        lobby.m_pRootContainer = container.SceneObject;
        var c = container.Transform;

        BuildLadder(lobby, c);
        BuildCorner(lobby, c);
        BuildPanels(lobby, c);
        BuildOffers(lobby, c);
        BuildModes(lobby, c);

        var start = Button(c, "Match", StartButtonSize, BottomRight, new Vector2(-180f, 90f), lobby.StartMatch, out lobby.m_pMatchText, 40f);
        start.GetComponent<Image>()!.Color = UIFactory.AccentColor.WithAlpha(0.95f);
        BuildNetworkMode(c);
        lobby.m_pVersionText = Label(c, "Version", new Vector2(200f, 28f), BottomLeft, new Vector2(110f, 24f), 20f, TextAnchor.MiddleLeft);
        lobby.m_pSoftCopyNumberText = Label(c, "Soft Copy Number", new Vector2(300f, 28f), BottomLeft, new Vector2(360f, 24f), 20f, TextAnchor.MiddleLeft);
        BuildLinks(c);

        // Ten quick taps then one more: the developer's way to the stored save.
        var export = UIFactory.CreateImage(c, "Save Export", new Vector2(120f, 60f), Color.Clear);
        // The patch is 60 high and centred 30 below the edge, so it fills the top 60 units. Its
        // colour is clear, but its raycast target is not switched off, so it still receives
        // clicks.
        Place(export.RectTransform, Top, new Vector2(0f, -30f));
        export.AddComponent<Button>().OnClick.AddListener(export.AddComponent<MobileGMGetSaveData>().OnClick);
    }

    private static void BuildLadder(Lobby lobby, Transform c)
    {
        // The first read of Badges paints all seven pictures; later reads return the same array.
        // The lobby holds that shared array, not a copy, in division order, and index 0, Bronze,
        // is the picture shown at first.
        var badges = LobbySprites.Badges;
        lobby.m_pLadderStageSpriteArray = badges;
        var badge = UIFactory.CreateImage(c, "Ladder Stage", new Vector2(88f), Color.White, badges[0]);
        Place(badge.RectTransform, TopLeft, new Vector2(64f, -64f));
        badge.RaycastTarget = false;
        lobby.m_pLadderScoreImage = badge;
        lobby.m_pLadderText = Label(c, "Ladder", new Vector2(220f, 34f), TopLeft, new Vector2(230f, -36f), 28f, TextAnchor.MiddleLeft);
        lobby.m_pLadderScoreText = Label(c, "Ladder Score", new Vector2(220f, 28f), TopLeft, new Vector2(230f, -70f), 22f, TextAnchor.MiddleLeft);
        var bar = UIFactory.CreateSlider(c, "Ladder Score Bar", new Vector2(220f, 14f));
        Place(bar.RectTransform, TopLeft, new Vector2(230f, -98f));
        bar.Interactable = false;
        lobby.m_pLadderScoreBarSlider = bar;
    }

    /// <summary>
    /// Measured from the right edge, the icon covers 268 to 232, the coin text 225 to 85 and the
    /// gear 72 to 16, so a wider text soon meets one of its neighbours.
    /// </summary>
    private static void BuildCorner(Lobby lobby, Transform c)
    {
        var coin = UIFactory.CreateImage(c, "Coin Icon", new Vector2(36f), Color.White, UIIcons.Shared.m_pCoinSprite);
        Place(coin.RectTransform, TopRight, new Vector2(-250f, -40f));
        coin.RaycastTarget = false;
        lobby.m_pCoinText = Label(c, "Coin", new Vector2(140f, 36f), TopRight, new Vector2(-155f, -40f), 26f, TextAnchor.MiddleLeft);
        IconButton(c, "Setting", TopRight, new Vector2(-44f, -40f), IconShape.Gear, lobby.ShowSettingPanel);
    }

    private static void BuildPanels(Lobby lobby, Transform c)
    {
        // Each "y -=" below takes effect before its vector is made, so the buttons stand at -170,
        // -230 and so on to -530, then -594. The order of calls is the order on screen, and a
        // button put in between pushes the later ones down. The last ends 101 units above the
        // bottom edge, just clear of the links, whose top is at 98.
        float y = -170f;
        Button(c, "Skin", SideButtonSize, TopLeft, new Vector2(104f, y), lobby.ShowHeroPanel, out lobby.m_pSkinText);
        Button(c, "Depository", SideButtonSize, TopLeft, new Vector2(104f, y -= 60f), lobby.ShowDepositoryPanel, out lobby.m_pDepositoryText);
        Button(c, "Shop", SideButtonSize, TopLeft, new Vector2(104f, y -= 60f), lobby.ShowShopPanel, out lobby.m_pShopText);
        Button(c, "BlackSmith", SideButtonSize, TopLeft, new Vector2(104f, y -= 60f), lobby.ShowBlackSmith, out lobby.m_pBlackSmithText);
        Button(c, "Tavern", SideButtonSize, TopLeft, new Vector2(104f, y -= 60f), lobby.ShowTavernPanel, out lobby.m_pTavernText);
        Button(c, "WorkTable", SideButtonSize, TopLeft, new Vector2(104f, y -= 60f), lobby.ShowWorkTablePanel, out lobby.m_pWorkTableText);
        Button(c, "UpGrade", SideButtonSize, TopLeft, new Vector2(104f, y -= 60f), lobby.NotYetOpen, out lobby.m_pUpGradeText);
        // Button wants an action at once, but the real handler belongs to a component that can
        // only be added to the finished button. An empty action fills the place, and
        // OnShowSlotMachinePanel is added once the component has its text.
        var slot = Button(c, "SlotMachine", SideButtonSize, TopLeft, new Vector2(104f, y -= 64f), static () => { }, out var slotText);
        slot.GetComponent<Image>()!.Color = new Color(0.45f, 0.16f, 0.2f, 0.95f);
        var slotButton = slot.AddComponent<Quorrel.Services.SlotMachineButton>();
        slotButton.m_pTextB = slotText;
        slot.OnClick.AddListener(slotButton.OnShowSlotMachinePanel);
    }

    private static void BuildOffers(Lobby lobby, Transform c)
    {
        // The column runs -120, -180, -240, -300, -364, -428, -488. The steps of 64 lie on either
        // side of the icon strip, which is 56 high instead of 50, and leave 11 units free above
        // and below it.
        float y = -120f;
        Button(c, "LevelSelect", SideButtonSize, TopRight, new Vector2(-104f, y), lobby.ShowLevelSelectPanel, out lobby.m_pLevelSelectText);
        var coin = Button(c, "ADCoin", SideButtonSize, TopRight, new Vector2(-104f, y -= 60f), lobby.OnADCoin, out lobby.m_pADCoinText);
        coin.AddComponent<Quorrel.Services.ADSwitch>();
        var cdKeyButton = UIFactory.CreateButton(c, "CDKey", SideButtonSize, "", 24f);
        Place(cdKeyButton.RectTransform, TopRight, new Vector2(-104f, y -= 60f));
        var cdKey = cdKeyButton.AddComponent<Quorrel.Services.CDKeyButton>();
        cdKey.m_pCDKeyText = cdKeyButton.SceneObject.GetComponentInChildren<Text>();
        cdKeyButton.OnClick.AddListener(cdKey.OnClick);
        cdKeyButton.AddComponent<Quorrel.Services.ADSwitch>();
        BuildNoAdButton(c, new Vector2(-104f, y -= 60f));
        var offers = UIFactory.CreateRect(c, "Lobby AD", new Vector2(SideButtonSize.X, 56f));
        Place(offers, TopRight, new Vector2(-104f, y -= 64f));
        // Both icons are children of this strip, so the lobby can show or hide the pair through
        // one object.
        lobby.m_pLobbyADButtonGo = offers.SceneObject;
        offers.AddComponent<Quorrel.Services.ADSwitch>();
        IconButton(offers.Transform, "ADNewItem", Centre, new Vector2(-44f, 0f), IconShape.Crate, lobby.OnADNewItem);
        IconButton(offers.Transform, "ADCharacter", Centre, new Vector2(44f, 0f), IconShape.Person, lobby.OnADCharaceter);
        Button(c, "DeleteArchive", SideButtonSize, TopRight, new Vector2(-104f, y -= 64f), lobby.DeleteArchive, out lobby.m_pDeleteArchiveText);
        Button(c, "BugFix", SideButtonSize, TopRight, new Vector2(-104f, y -= 60f), lobby.NotYetOpen, out lobby.m_pBugFixText);
    }

    /// <summary>The pages outside the game: the PC version, the players' group and the sponsorship page.</summary>
    private static void BuildLinks(Transform c)
    {
        var size = new Vector2(136f, 44f);
        var steam = Button(c, "Steam", size, BottomLeft, new Vector2(84f, 76f), static () => { }, out var steamText, 22f);
        var steamButton = steam.AddComponent<Quorrel.Services.SteamButton>();
        steamButton.m_pText = steamText;
        steamButton.m_pImage = steam.GetComponent<Image>();
        steam.OnClick.AddListener(steamButton.OnGoToSteam);
        var club = Button(c, "GameClub", size, BottomLeft, new Vector2(228f, 76f), static () => { }, out var clubText, 22f);
        var clubButton = club.AddComponent<Quorrel.Services.GameClubButton>();
        clubButton.m_pGameClubText = clubText;
        club.OnClick.AddListener(clubButton.OnGameClub);
        var sponsor = Button(c, "Afdian", size, BottomLeft, new Vector2(372f, 76f), static () => { }, out var sponsorText, 22f);
        // Afdian is given no text field here, unlike the two components above, so the caption is
        // written directly. The button must have a Text child, or this line throws.
        sponsorText!.Value = Language.Sponsor;
        sponsor.OnClick.AddListener(sponsor.AddComponent<Quorrel.Services.Afdian>().ShowAfdian);
    }

    /// <summary>The advertising pause: its offer, or the time left of a bought one.</summary>
    private static void BuildNoAdButton(Transform c, Vector2 at)
    {
        var button = UIFactory.CreateButton(c, "RewardedNoAd", SideButtonSize, Language.RewardedNoAdOffer, 22f);
        Place(button.RectTransform, TopRight, at);
        // Looked up before the second text exists, so the search can only find the button's own
        // caption.
        var offer = button.SceneObject.GetComponentInChildren<Text>()!;
        var remaining = UIFactory.CreateText(button.Transform, "Remaining", SideButtonSize, "", 22f, Color.White, TextAnchor.MiddleCenter);
        remaining.RaycastTarget = false;
        // Both texts are centred on the same button, so only one should be enabled at a time; the
        // remaining time starts off and leaves the offer to be read.
        remaining.Enabled = false;
        var noAd = button.SceneObject.AddComponent<Quorrel.Services.RewardedNoAdButton>();
        noAd.m_pTextA = remaining;
        noAd.m_pTextB = offer;
        button.OnClick.AddListener(noAd.OnClick);
        button.AddComponent<Quorrel.Services.ADSwitch>();
    }

    /// <summary>The modes this build does not offer say so; the match conditions and build levels are toggles named after their values.</summary>
    private static void BuildModes(Lobby lobby, Transform c)
    {
        // The first row's five buttons stand 144 apart, from 68 to 644, and end at 712 of the 720
        // units. The second row starts half a step further in, at 140, and lies 60 lower.
        var modes = UIFactory.CreateRect(c, "Modes", new Vector2(720f, 120f));
        Place(modes, Centre, new Vector2(0f, 120f));
        var size = new Vector2(136f, 46f);
        var m = modes.Transform;
        Button(m, "Escape", size, TopLeft, new Vector2(68f, -23f), lobby.NotYetOpen, out lobby.m_pEscapeText, 22f);
        Button(m, "EndlessParkour", size, TopLeft, new Vector2(212f, -23f), lobby.NotYetOpen, out lobby.m_pEndlessParkourText, 22f);
        Button(m, "Chicken", size, TopLeft, new Vector2(356f, -23f), lobby.NotYetOpen, out lobby.m_pChickenText, 22f);
        Button(m, "TeamFight", size, TopLeft, new Vector2(500f, -23f), lobby.NotYetOpen, out lobby.m_pTeamFightText, 22f);
        Button(m, "CarryingGolem", size, TopLeft, new Vector2(644f, -23f), lobby.NotYetOpen, out lobby.m_pCarryingGolemText, 22f);
        Button(m, "MOBA", size, TopLeft, new Vector2(140f, -83f), lobby.NotYetOpen, out lobby.m_pMOBAText, 22f);
        Button(m, "Flag", size, TopLeft, new Vector2(284f, -83f), lobby.NotYetOpen, out lobby.m_pFlagText, 22f);
        Button(m, "Quest", size, TopLeft, new Vector2(428f, -83f), lobby.NotYetOpen, out lobby.m_pQuestText, 22f);

        var conditions = UIFactory.CreateRect(c, "Match Condition Finish", new Vector2(520f, 44f));
        Place(conditions, Centre, new Vector2(0f, -20f));
        var group = conditions.SceneObject.AddComponent<ToggleGroup>();
        lobby.m_pMatchConditionFinishToggleGroup = group;
        // The strip is shared equally among the enum's values, so a new value gets its toggle
        // without a change here, but all of them become narrower. With four values, say, each
        // share is 130, the toggles are 118 wide and their centres lie at 65, 195, 325 and 455.
        var values = Enum.GetValues<EMatchConditionFinish>();
        float width = 520f / values.Length;
        for (int i = 0; i < values.Length; i++)
        {
            var value = values[i];
            string caption = value == EMatchConditionFinish.None ? Language.Default : value.ToString();
            var toggle = UIFactory.CreateToggle(conditions.Transform, value.ToString(), new Vector2(width - 12f, 40f), caption, 22f);
            Place(toggle.RectTransform, new Vector2(0f, 0.5f), new Vector2(width * (i + 0.5f), 0f));
            group.Add(toggle);
            // Declared inside the loop, so each listener captures its own toggle's object. The
            // lobby is handed that object, whose name is the enum value's text, and not the
            // toggle's new state.
            var toggleObject = toggle.SceneObject;
            toggle.OnValueChanged.AddListener(_ => lobby.OnMatchConditionFinishChange(toggleObject));
            if (value == EMatchConditionFinish.Endless) lobby.m_pEndlessText = toggle.SceneObject.GetComponentInChildren<Text>();
        }

        var levels = UIFactory.CreateRect(c, "Build Level", new Vector2(320f, 44f));
        Place(levels, Centre, new Vector2(0f, -76f));
        var levelGroup = levels.SceneObject.AddComponent<ToggleGroup>();
        lobby.m_pBuildLevelEnterText = BuildLevelToggle(lobby, levels.Transform, levelGroup, EBuildLevel.Enter, 80f);
        lobby.m_pBuildLevelBuildText = BuildLevelToggle(lobby, levels.Transform, levelGroup, EBuildLevel.Build, 240f);
    }

    /// <summary>The network mode, chosen just above the start button.</summary>
    public static readonly Vector2 NetworkModeAt = new(-180f, 175f), NetworkModeSize = new(300f, 48f);

    private static void BuildNetworkMode(Transform c)
    {
        // The captions keep the order of s_pModeOptions, so entry i of the dropdown stands for
        // option i of that array.
        var captions = new string[NetworkModeDropdown.s_pModeOptions.Length];
        for (int i = 0; i < captions.Length; i++) captions[i] = NetworkModeDropdown.s_pModeOptions[i].Caption;
        var dropdown = UIFactory.CreateDropdown(c, "Network Mode", NetworkModeSize, captions, 26f);
        Place(dropdown.RectTransform, BottomRight, NetworkModeAt);
        dropdown.AddComponent<NetworkModeDropdown>().m_pNetworkModeDropdown = dropdown;
    }

    /// <summary>
    /// The caption is created empty and its Text handed back for the lobby to keep. In a strip of
    /// 320, centres at 80 and 240 with toggles 148 wide leave 12 units between the two.
    /// </summary>
    private static Text? BuildLevelToggle(Lobby lobby, Transform parent, ToggleGroup group, EBuildLevel level, float x)
    {
        var toggle = UIFactory.CreateToggle(parent, level.ToString(), new Vector2(148f, 40f), "", 22f);
        Place(toggle.RectTransform, new Vector2(0f, 0.5f), new Vector2(x, 0f));
        group.Add(toggle);
        var toggleObject = toggle.SceneObject;
        toggle.OnValueChanged.AddListener(_ => lobby.OnBuildLevelChange(toggleObject));
        return toggle.SceneObject.GetComponentInChildren<Text>();
    }

    /// <summary>
    /// The label is created empty and comes back in caption, or null when the button has no Text
    /// child. Callers pass the lobby's members as the out argument, so those must stay fields: a
    /// property cannot be passed that way.
    /// </summary>
    private static Button Button(Transform parent, string name, Vector2 size, Vector2 anchor, Vector2 at, Action onClick, out Text? caption, float fontSize = 24f)
    {
        var button = UIFactory.CreateButton(parent, name, size, "", fontSize);
        Place(button.RectTransform, anchor, at);
        button.OnClick.AddListener(onClick);
        caption = button.SceneObject.GetComponentInChildren<Text>();
        return button;
    }

    /// <summary>
    /// The picture is painted anew on each call, at 48 by 48, and shown at 56. Its hue is derived
    /// from the name, so renaming a button can also change its colour.
    /// </summary>
    private static void IconButton(Transform parent, string name, Vector2 anchor, Vector2 at, IconShape shape, Action onClick)
    {
        var picture = new PixelImage(48, 48);
        IconPainter.Paint(picture, 0, 0, 48, shape, UIIcons.Hue(name));
        var image = UIFactory.CreateImage(parent, name, new Vector2(56f), Color.White, Sprite.FromPixels(name, picture));
        Place(image.RectTransform, anchor, at);
        image.AddComponent<Button>().OnClick.AddListener(onClick);
    }

    private static Text Label(Transform parent, string name, Vector2 size, Vector2 anchor, Vector2 at, float fontSize, TextAnchor alignment)
    {
        var text = UIFactory.CreateText(parent, name, size, "", fontSize, UIFactory.LabelColor, alignment);
        Place(text.RectTransform, anchor, at);
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Both anchors get the same point, so the rect keeps its size when the parent is resized and
    /// just moves with that point. The gear, at TopRight with (-44, -40), lands at (1236, 680) from
    /// the bottom left of a 1280 by 720 canvas.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 at)
    {
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = at;
    }
}
