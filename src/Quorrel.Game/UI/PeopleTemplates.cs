/*
 * Builds the scene objects of the character list panels and registers a builder for each panel
 * under its path. A builder gets an empty root, stretches it, adds the panel component, then has
 * ListWindow make the window and CharacterRow the row that the scroll list is given as its
 * pattern. Party, tavern and heroes also get a DetailSubPanel beside the window. The helpers hand
 * back the parts they make, and the builder stores them in the panel's fields. Titles, coins,
 * names and prices start as empty texts, which are filled when the panels run.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The panels of the party, the tavern, the heroes, the partner choice, the talents and the settings.
/// The tavern stands at the left and the party at the right, each with its detail towards the middle;
/// the heroes' list and detail share the middle; the partner choice is a small window in the middle.
/// </summary>
public static class PeopleTemplates
{
    /// <summary>
    /// Two sets stand side by side without overlap: the party list covers x 240 to 620 and its
    /// detail 0 to 230, and the tavern mirrors this on the negative side. A wider list or detail
    /// needs new offsets below.
    /// </summary>
    public static readonly Vector2 ListWindowSize = new(380f, 560f);
    /// <summary>
    /// The heights inside the detail are counted from this size, but the description and buttons
    /// use fixed offsets, so a much lower panel would push the buttons out at the bottom.
    /// </summary>
    public static readonly Vector2 DetailSize = new(230f, 500f);
    /// <summary>
    /// Frame, icon and row texts take their sizes from this height, so a change here scales the
    /// whole row.
    /// </summary>
    public const float RowHeight = 72f;
    /// <summary>Where the windows stand, as x offsets from the middle of the canvas.</summary>
    public const float SideListX = 430f, SideDetailX = 115f, HeroListX = -150f, HeroDetailX = 190f;

    /// <summary>The panels' own texts outside the text table, for the font.</summary>
    public static readonly string[] Texts =
        [TavernPanel.Title, SettingPanelTemplate.FullScreenCaption, SettingPanelTemplate.ControlsCaption, SettingPanelTemplate.ChineseMark, SettingPanelTemplate.ChineseOption];

    /// <summary>
    /// Pairs each path with its builder. GetUITypePath is asked at this moment, so a panel whose
    /// path form changes later has to go through Common instead.
    /// </summary>
    public static void Register()
    {
        Common(EUIType.SettingPanel, SettingPanelTemplate.Build);
        Templates.Register(AssetPathTool.GetUITypePath(EUIType.TalentPanel), TalentPanelTemplate.Build);
        Templates.Register(AssetPathTool.GetUITypePath(EUIType.PartnerPanel), BuildPartnerPanel);
        Templates.Register(AssetPathTool.GetUITypePath(EUIType.TavernPanel), BuildTavernPanel);
        Templates.Register(AssetPathTool.GetUITypePath(EUIType.HeroPanel), BuildHeroPanel);
        Templates.Register(AssetPathTool.GetUITypePath(EUIType.ChoosePartnerPanel), BuildChoosePartnerPanel);
    }

    /// <summary>A common panel answers to both path forms: the path table says it is common only once its scene object woke.</summary>
    private static void Common(EUIType type, Action<SceneObject> build)
    {
        // The path is made from the enum member's name, here "UI/SettingPanel", so renaming the
        // member changes the path too.
        Templates.Register("UI/" + type, build);
        Templates.Register(AssetPathTool.GameFolderName + "/UI/" + type, build);
    }

    /// <summary>
    /// The panel component is added before the window because the window's title and coin texts are
    /// written straight into its fields, and its OnClose becomes the close button's action. That
    /// OnClose also closes the tavern and the army deployment panel.
    /// </summary>
    public static void BuildPartnerPanel(SceneObject root)
    {
        // No screen-wide picture: the tavern beside it must still take clicks.
        root.AddComponent<RectTransform>().Stretch();
        var panel = root.AddComponent<PartnerPanel>();
        var window = ListWindow(root.Transform, ListWindowSize, new Vector2(SideListX, 0f), panel.OnClose, out var list, out panel.m_pTitleNameText, out panel.m_pCoinText);
        var row = CharacterRow<PartnerRow>(window, out var name);
        row.m_pNameText = name;
        // The mark has the same rectangle as the name, but is aligned right while the name is
        // aligned left.
        row.m_pHiddenText = RowText(row.Transform, "Hidden", 20f, TextAnchor.MiddleRight);
        panel.m_pScroller = list;
        // PartnerPanel.GetCellView casts this field to PartnerRow and asks the list for cells made
        // after it, so another row type here would fail on the cast.
        panel.m_pScrollerCellView = row;
        panel.m_pTroopSortText = SortButton(window, "Troop Sort", 0, panel.OnTroopSort);
        panel.m_pGradeSortText = SortButton(window, "Grade Sort", 1, panel.OnGradeSort);
        panel.m_pNationalitySortText = SortButton(window, "Nationality Sort", 2, panel.OnNationalitySort);
        panel.m_pRandomSortText = SortButton(window, "Random Sort", 3, panel.OnRandomSort);
        // The parent is the root and not the window, so the offset counts from the middle of the
        // canvas and the detail can be hidden without the list.
        panel.m_pCharacterDetailSubPanel = DetailSubPanel(root.Transform, new Vector2(SideDetailX, 0f));
    }

    /// <summary>
    /// Mirrors the party's layout with negated offsets, so both panels can be open together.
    /// </summary>
    public static void BuildTavernPanel(SceneObject root)
    {
        // No picture is put on the root here either, so the party's side stays clickable.
        root.AddComponent<RectTransform>().Stretch();
        var panel = root.AddComponent<TavernPanel>();
        var window = ListWindow(root.Transform, ListWindowSize, new Vector2(-SideListX, 0f), panel.OnClose, out var list, out panel.m_pTitleNameText, out panel.m_pCoinText);
        var row = CharacterRow<TavernRow>(window, out var name);
        row.m_pNameText = name;
        row.m_pPriceText = RowText(row.Transform, "Price", 22f, TextAnchor.MiddleRight);
        panel.m_pScroller = list;
        panel.m_pScrollerCellView = row;
        panel.m_pCharacterDetailSubPanel = DetailSubPanel(root.Transform, new Vector2(-SideDetailX, 0f));
    }

    /// <summary>
    /// The list covers x -360 to 60 and the detail 75 to 305, which leaves a gap of 15 between
    /// them. Unlike party and tavern, this panel lays a dark picture over the whole canvas.
    /// </summary>
    public static void BuildHeroPanel(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var panel = root.AddComponent<HeroPanel>();
        var window = ListWindow(root.Transform, new Vector2(420f, 560f), new Vector2(HeroListX, 0f), panel.OnClose, out var list, out panel.m_pTitleNameText, out panel.m_pCoinText);
        var row = CharacterRow<HeroRow>(window, out var name);
        row.m_pNameText = name;
        row.m_pPriceText = RowText(row.Transform, "Price", 22f, TextAnchor.MiddleRight);
        // The coin hangs on the row's right edge. In a row 340 wide its centre is 60 right of the
        // middle and it ends at 74, while the right-aligned price ends at 162, so 88 units are
        // left for the digits.
        var coin = UIFactory.CreateImage(row.Transform, "Coin", new Vector2(28f), Color.White, UIIcons.Shared.m_pCoinSprite);
        coin.RectTransform.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        coin.RectTransform.AnchoredPosition = new Vector2(-110f, 0f);
        coin.RaycastTarget = false;
        row.m_pCoinGo = coin.SceneObject;
        // The picture can change with the way of paying, while m_pCoinGo holds the object that
        // carries it.
        row.m_pCoinTypeImage = CoinType(coin);
        panel.m_pScroller = list;
        panel.m_pScrollerCellView = row;
        panel.m_pCharacterDetailSubPanel = DetailSubPanel(root.Transform, new Vector2(HeroDetailX, 0f));
    }

    /// <summary>
    /// Choosing needs only names and icons, so there is no detail, price or sort button. The window
    /// is 40 lower than the others, and ListWindow shortens the list to 360 to match.
    /// </summary>
    public static void BuildChoosePartnerPanel(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var panel = root.AddComponent<ChoosePartnerPanel>();
        var window = ListWindow(root.Transform, new Vector2(420f, 520f), Vector2.Zero, panel.OnClose, out var list, out panel.m_pTitleNameText, out panel.m_pCoinText);
        var row = CharacterRow<ChoosePartnerRow>(window, out var name);
        row.m_pNameText = name;
        panel.m_pScroller = list;
        panel.m_pScrollerCellView = row;
    }

    /// <summary>The picture of how a hero is paid for: a coin, an advert's mark or the slot machine's.</summary>
    private static CoinTypeImage CoinType(Image image)
    {
        var kind = image.AddComponent<CoinTypeImage>();
        kind.m_pImage = image;
        // Both fields start with the coin picture, in line with the Coin base type set below.
        kind.m_pCoinSprite = kind.m_pCoinOrADSprite = UIIcons.Shared.m_pCoinSprite;
        kind.m_pADSprite = HudIcons.Shared.Icon(IconShape.Burst);
        kind.m_pSlotMachineSprite = HudIcons.Shared.Icon(IconShape.Gem);
        kind.m_eBaseType = EBaseType.Coin;
        return kind;
    }

    /// <summary>A window with its title at the top, the coins at the top right, the list and a close button at the bottom.</summary>
    private static Transform ListWindow(Transform root, Vector2 size, Vector2 at, Action close, out RecyclingScrollList list, out Text? title, out Text? coins)
    {
        // Everything in the window is placed from its middle, with half the size added to reach an
        // edge, so one layout serves each window size passed in.
        var window = UIFactory.CreateImage(root, "Window", size, UIFactory.PanelColor);
        window.RectTransform.AnchoredPosition = at;
        var w = window.Transform;
        // For a width of 380 the title covers x -170 to 50, the coin icon 56 to 84 and the amount
        // 90 to 180. The gaps of 6 stay the same at other widths, since all three keep their
        // distance to the right edge.
        title = UIFactory.CreateText(w, "Title", new Vector2(size.X - 160f, 52f), "", 32f, UIFactory.LabelColor, TextAnchor.MiddleLeft);
        title.RectTransform.AnchoredPosition = new Vector2(-60f, size.Y * 0.5f - 36f);
        title.RaycastTarget = false;
        var coin = UIFactory.CreateImage(w, "Coin Icon", new Vector2(28f), Color.White, UIIcons.Shared.m_pCoinSprite);
        coin.RectTransform.AnchoredPosition = new Vector2(size.X * 0.5f - 120f, size.Y * 0.5f - 36f);
        coin.RaycastTarget = false;
        coins = UIFactory.CreateText(w, "Coin", new Vector2(90f, 36f), "", 22f, UIFactory.LabelColor, TextAnchor.MiddleLeft);
        coins.RectTransform.AnchoredPosition = new Vector2(size.X * 0.5f - 55f, size.Y * 0.5f - 36f);
        coins.RaycastTarget = false;
        // The list leaves 76 units free above it and 84 below. The close button takes 12 to 60 of
        // the lower strip, counted from the window's bottom edge.
        list = UIFactory.CreateScrollList(w, "List", new Vector2(size.X - 30f, size.Y - 160f));
        list.RectTransform.AnchoredPosition = new Vector2(0f, 4f);
        list.Spacing = 6f;
        var button = UIFactory.CreateButton(w, "Close", new Vector2(180f, 48f), Language.Confirm, 24f);
        button.RectTransform.AnchoredPosition = new Vector2(0f, -size.Y * 0.5f + 36f);
        button.OnClick.AddListener(close);
        return w;
    }

    /// <summary>A row of the list: grade frame with the icon at the left, the name beside it.</summary>
    private static T CharacterRow<T>(Transform window, out Text name) where T : IndexGradeActiveCharacterRowView, new()
    {
        // The width follows ListWindowSize even in the wider hero and choice windows, because
        // RowText counts on the same 340.
        float width = ListWindowSize.X - 40f;
        var image = UIFactory.CreateImage(window, "Row", new Vector2(width, RowHeight), UIFactory.ControlColor);
        var row = image.SceneObject.AddComponent<T>();
        // The frame is 64 in a row of 72 and its centre is 36 from the left edge, so a margin of 4
        // remains on the left, above and below.
        var frame = UIFactory.CreateImage(image.Transform, "Grade", new Vector2(RowHeight - 8f), Color.White);
        frame.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        frame.RectTransform.AnchoredPosition = new Vector2(RowHeight * 0.5f, 0f);
        // Frame, icon and texts let the pointer through, so a click lands on the row's own image,
        // where the row component sits.
        frame.RaycastTarget = false;
        // At 54 the icon leaves a rim of 5 on each side, in which the grade frame stays visible.
        var icon = UIFactory.CreateImage(frame.Transform, "Icon", new Vector2(RowHeight - 18f), Color.White);
        icon.RaycastTarget = false;
        row.m_pGradeImage = frame;
        row.m_pIconImage = icon;
        name = RowText(image.Transform, "Name", 24f, TextAnchor.MiddleLeft);
        return row;
    }

    /// <summary>A text across the row right of the frame.</summary>
    private static Text RowText(Transform row, string name, float fontSize, TextAnchor alignment)
    {
        // The text is 244 wide and shifted 40 to the right, so it starts 20 after the frame and
        // ends 8 before the row's edge.
        var text = UIFactory.CreateText(row, name, new Vector2(ListWindowSize.X - 40f - RowHeight - 24f, RowHeight), "", fontSize, UIFactory.LabelColor, alignment);
        text.RectTransform.AnchoredPosition = new Vector2(RowHeight * 0.5f + 4f, 0f);
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>One of the four sort buttons above the list; the container hides them when it is made.</summary>
    private static Text? SortButton(Transform window, string name, int slot, Action sort)
    {
        // Slots 0 to 3 give x -135, -45, 45 and 135, with gaps of 10 between buttons 80 wide. The
        // height is taken from ListWindowSize, so the window passed in must have that size.
        var button = UIFactory.CreateButton(window, name, new Vector2(80f, 32f), "", 18f);
        button.RectTransform.AnchoredPosition = new Vector2(-135f + 90f * slot, ListWindowSize.Y * 0.5f - 76f);
        button.OnClick.AddListener(sort);
        // The caption is returned empty for the panel's field, through which its text can be set
        // later.
        return button.SceneObject.GetComponentInChildren<Text>();
    }

    /// <summary>
    /// The detail beside a list, hidden until a row opens it: the frame and icon, the name, the
    /// description, then the buy-or-sell button (its caption the price) and the disband, select and
    /// bench buttons.
    /// </summary>
    public static CharacterDetailSubPanel DetailSubPanel(Transform parent, Vector2 at)
    {
        var window = UIFactory.CreateImage(parent, "Character Detail Sub Panel", DetailSize, UIFactory.PanelColor);
        window.RectTransform.AnchoredPosition = at;
        var w = window.Transform;
        var detail = window.SceneObject.AddComponent<CharacterDetailSubPanel>();
        // No row has index -1, so a new detail belongs to no row yet.
        detail.m_iIndex = -1;
        var frame = UIFactory.CreateImage(w, "Grade", new Vector2(104f), Color.White);
        frame.RectTransform.AnchoredPosition = new Vector2(0f, DetailSize.Y * 0.5f - 70f);
        frame.RaycastTarget = false;
        var icon = UIFactory.CreateImage(frame.Transform, "Icon", new Vector2(92f), Color.White);
        icon.RaycastTarget = false;
        detail.m_pGradeImage = frame;
        detail.m_pIconImage = icon;
        detail.m_pNameText = DetailText(w, "Name", new Vector2(DetailSize.X - 20f, 36f), new Vector2(0f, DetailSize.Y * 0.5f - 144f), 26f, TextAnchor.MiddleCenter);
        detail.m_pDescriptionText = DetailText(w, "Description", new Vector2(DetailSize.X - 24f, 110f), new Vector2(0f, 20f), 18f, TextAnchor.UpperLeft);
        detail.m_pDescriptionText.Wrap = true;

        // Action reads and lowers this shared y, so the order of the calls below decides the order
        // of the buttons on screen.
        float y = -60f;
        Button Action(string name, Action click)
        {
            var button = UIFactory.CreateButton(w, name, new Vector2(DetailSize.X - 30f, 46f), "", 22f);
            button.RectTransform.AnchoredPosition = new Vector2(0f, y);
            button.OnClick.AddListener(click);
            y -= 54f;
            return button;
        }
        var buy = Action("Buy Or Sale", detail.OnBuyOrSale);
        detail.m_pBuyOrSaleButtonGo = buy.SceneObject;
        detail.m_pTotalPriceText = buy.SceneObject.GetComponentInChildren<Text>();
        var coin = UIFactory.CreateImage(buy.Transform, "Coin Type", new Vector2(26f), Color.White, UIIcons.Shared.m_pCoinSprite);
        coin.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        coin.RectTransform.AnchoredPosition = new Vector2(20f, 0f);
        coin.RaycastTarget = false;
        detail.m_pCoinTypeImage = CoinType(coin);
        var disband = Action("Disband", detail.OnDisband);
        detail.m_pDisbandButtonGo = disband.SceneObject;
        detail.m_pDisbandText = disband.SceneObject.GetComponentInChildren<Text>();
        // Takes back one step, so that Select Hero lands on the place of Disband at -114. The two
        // must not be shown together. Take Field Hero then follows at -168.
        y += 54f;
        var select = Action("Select Hero", detail.OnSelectHero);
        detail.m_pSelectHeroButtonGo = select.SceneObject;
        detail.m_pSelectHeroText = select.SceneObject.GetComponentInChildren<Text>();
        var bench = Action("Take Field Hero", detail.OnTakeFieldHero);
        detail.m_pTakeFieldHeroButtonGo = bench.SceneObject;
        detail.m_pTakeFieldHeroText = bench.SceneObject.GetComponentInChildren<Text>();
        // Only the buy-or-sell button stays active inside the hidden window; the other three have
        // to be switched on where they apply.
        disband.SceneObject.SetActive(false);
        select.SceneObject.SetActive(false);
        bench.SceneObject.SetActive(false);
        window.SceneObject.SetActive(false);
        return detail;
    }

    private static Text DetailText(Transform parent, string name, Vector2 size, Vector2 at, float fontSize, TextAnchor alignment)
    {
        var text = UIFactory.CreateText(parent, name, size, "", fontSize, UIFactory.LabelColor, alignment);
        text.RectTransform.AnchoredPosition = at;
        text.RaycastTarget = false;
        return text;
    }
}
