/*
 * Builds the backpack window in code, for the player's panel and for a partner's. Register ties
 * each panel's asset path to a call of Build, which adds the panel component to the root, creates
 * the controls under one window image and stores them in the panel's fields, where BackPackPanel
 * fills and toggles them. BuildStatus, BuildRow and BuildCell each make one portion of it. Offsets
 * are reckoned from the parent's centre, except for a row's cells, which are placed from its left
 * edge.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The backpack window (right half of the screen; a partner's on the left): title and coins, the status
/// block with the talent button, the grid of four cells to a row, the sort and swap buttons, the close
/// button and the detail sub-panel beside the grid. The cell is shared with the other inventory panels.
/// </summary>
public static class BackPackPanelTemplate
{
    public static readonly Vector2 WindowSize = new(600f, 680f);
    public static readonly Vector2 CellSize = new(132f, 88f);
    /// <summary>
    /// Leaves 8 units beyond the cell height of 88; with the list's spacing of 4, rows follow each
    /// other every 100 units.
    /// </summary>
    public const float RowHeight = 96f;
    // The swap button has no text of its own in the text table.
    public const string SwapCaption = "交换";
    public const float ListHeight = 392f;
    public static readonly Vector2 SubPanelSize = new(300f, 420f);
    public static readonly Color WindowColor = new(0.08f, 0.09f, 0.12f, 0.92f);
    public static readonly Color CellColor = new(0.16f, 0.18f, 0.23f, 0.95f);
    public static readonly Color SelectedColor = new(1f, 0.85f, 0.2f, 0.55f);

    public static string BackPackPath => AssetPathTool.GetUITypePath(EUIType.BackPackPanel);
    public static string PartnerBackPackPath => AssetPathTool.GetUITypePath(EUIType.PartnerBackPackPanel);

    public static void Register()
    {
        // The centre lies half a window plus 20 from the middle: 320 here, so the window spans 20
        // to 620. The partner's mirrors it at -320, which leaves a gap of 40 when both are open.
        Templates.Register(BackPackPath, root => Build<BackPackPanel>(root, WindowSize.X * 0.5f + 20f));
        Templates.Register(PartnerBackPackPath, root => Build<PartnerBackPackPanel>(root, -WindowSize.X * 0.5f - 20f));
    }

    /// <summary>
    /// The sign of x tells the side of the screen and decides where the detail sub-panel goes, so x
    /// must not be zero.
    /// </summary>
    public static T Build<T>(SceneObject root, float x) where T : BackPackPanel, new()
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        var panel = root.AddComponent<T>();
        var window = UIFactory.CreateImage(root.Transform, "Window", WindowSize, WindowColor);
        window.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        var w = window.Transform;
        float top = WindowSize.Y * 0.5f;

        panel.m_pTitleNameText = Label(w, "Title", new Vector2(300f, 44f), new Vector2(0f, top - 30f), 32f, TextAnchor.MiddleCenter);
        panel.m_pCoinText = Label(w, "Coin", new Vector2(150f, 32f), new Vector2(-WindowSize.X * 0.5f + 95f, top - 30f), 24f, TextAnchor.MiddleLeft);
        panel.m_pCoinText.Color = new Color(1f, 0.85f, 0.2f, 1f);
        var close = UIFactory.CreateButton(w, "Close", new Vector2(48f, 48f), "X", 26f);
        close.RectTransform.AnchoredPosition = new Vector2(WindowSize.X * 0.5f - 34f, top - 30f);
        // Bound to the panel instance, so an override of OnClose in T is the one that runs.
        close.OnClick.AddListener(panel.OnClose);

        BuildStatus(panel, w, top - 62f);

        var list = UIFactory.CreateScrollList(w, "List", new Vector2(WindowSize.X - 40f, ListHeight));
        // Puts the list's lower edge 80 above the window's bottom, clear of the buttons: they are
        // centred 40 above it and 48 high, so they end at 64.
        list.RectTransform.AnchoredPosition = new Vector2(0f, -WindowSize.Y * 0.5f + 80f + ListHeight * 0.5f);
        list.Spacing = 4f;
        panel.m_pScroller = list;
        panel.m_pScrollerCellView = BuildRow(w, WindowSize.X - 40f);

        var sort = UIFactory.CreateButton(w, "Arrangement", new Vector2(200f, 48f), Language.AutoSort, 24f);
        sort.RectTransform.AnchoredPosition = new Vector2(-110f, -WindowSize.Y * 0.5f + 40f);
        sort.OnClick.AddListener(panel.OnArrangement);
        panel.m_pArrangementText = sort.SceneObject.GetComponentInChildren<Text>();
        var swap = UIFactory.CreateButton(w, "Swap", new Vector2(200f, 48f), SwapCaption, 24f);
        swap.RectTransform.AnchoredPosition = new Vector2(110f, -WindowSize.Y * 0.5f + 40f);
        swap.OnClick.AddListener(panel.OnSwap);

        // Steps from the window towards the other half of the screen by half of both widths, so
        // the two edges meet. With x = 320 the sub-panel ends at 20, where the window begins; a
        // negative x steps to the right instead.
        var detailAt = new Vector2(x - Math.Sign(x) * (WindowSize.X + ItemDetailSubPanelTemplate.Size.X) * 0.5f, 0f);
        panel.m_pItemDetailSubPanel = ItemDetailSubPanelTemplate.Build(root.Transform, detailAt);
        return panel;
    }

    private static void BuildStatus(BackPackPanel panel, Transform w, float top)
    {
        var block = UIFactory.CreateRect(w, "Status", new Vector2(WindowSize.X - 40f, 170f));
        // The given top is the block's upper edge, so its centre sits half of the 170 height
        // lower: 278 gives 193.
        block.AnchoredPosition = new Vector2(0f, top - 85f);
        panel.m_pStatusTitleText = Label(block.Transform, "Status Title", new Vector2(200f, 28f), new Vector2(-180f, 70f), 22f, TextAnchor.MiddleLeft);
        // Must stay a direct child of the block: RefreshStatus shows or hides the text's parent,
        // and the title and talent button have to go with it.
        panel.m_pStatusText = Label(block.Transform, "Status Text", new Vector2(WindowSize.X - 60f, 136f), new Vector2(0f, -14f), 17f, TextAnchor.UpperLeft);
        // Made without a caption, as the panel's Start writes it through m_pTalentPoint.
        var talent = UIFactory.CreateButton(block.Transform, "Show Talent Panel", new Vector2(140f, 34f), "", 20f);
        talent.RectTransform.AnchoredPosition = new Vector2(WindowSize.X * 0.5f - 100f, 70f);
        talent.OnClick.AddListener(panel.ShowTalentPanel);
        panel.m_pTalentPoint = talent.SceneObject.GetComponentInChildren<Text>();
        // Kept apart from the text because InitArgs hides the whole button each time the panel is
        // opened.
        panel.m_pShowTalentPanelButtonGo = talent.SceneObject;
    }

    /// <summary>A hidden row of four cells for the grid to copy.</summary>
    public static StackItemRow BuildRow(Transform parent, float width) => BuildRow<StackItemCell>(parent, width);

    /// <summary>
    /// TCell lets another inventory panel use its own cell class with the same layout.
    /// </summary>
    public static StackItemRow BuildRow<TCell>(Transform parent, float width) where TCell : StackItemCell, new()
    {
        var rowRect = UIFactory.CreateRect(parent, "Row", new Vector2(width, RowHeight));
        var row = rowRect.AddComponent<StackItemRow>();
        var cells = new StackItemCell[StackItemContainer.CellsPerRow];
        // For a width of 560 and four cells the step is 140, so the centres fall at 70, 210, 350
        // and 490, with 8 units between cells 132 wide.
        float step = width / cells.Length;
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = BuildCell<TCell>(rowRect.Transform, "Cell " + i);
            var cellRect = cells[i].SceneObject.GetComponent<RectTransform>()!;
            // Anchored to the middle of the row's left edge, so the x below counts from that edge
            // and not from the centre.
            cellRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            cellRect.AnchoredPosition = new Vector2(step * (i + 0.5f), 0f);
        }
        // The order must stay left to right: Flash takes a cell's place in this array as its
        // offset within the row when it works out the list index.
        row.m_pStackItemCellArray = cells;
        return row;
    }

    /// <summary>
    /// An inventory cell: a clear click area over the graded background; the item's frame, icon, name and
    /// count in one group; the worn mark, the selection mark and the warning flash on top.
    /// </summary>
    public static StackItemCell BuildCell(Transform parent, string name) => BuildCell<StackItemCell>(parent, name);

    public static T BuildCell<T>(Transform parent, string name) where T : StackItemCell, new()
    {
        // The clear image is there to catch the pointer for the cell component on it. The images
        // and labels laid over it turn RaycastTarget off so that they don't take the click.
        var area = UIFactory.CreateImage(parent, name, CellSize, Color.Clear);
        var cell = area.AddComponent<T>();
        var a = area.Transform;
        var background = UIFactory.CreateImage(a, "BackGround", CellSize, CellColor);
        background.RaycastTarget = false;
        cell.m_pBackGroundImage = background;
        cell.m_pBackGroundGo = background.SceneObject;

        // Under the background, so a place past the list's end shows nothing at all.
        var group = UIFactory.CreateRect(background.Transform, "Container", CellSize);
        cell.m_pContainer = group.SceneObject;
        var frame = UIFactory.CreateImage(group.Transform, "Grade", new Vector2(CellSize.X, 6f), Color.White);
        // Lies along the bottom edge: half the cell height down and half the bar's 6 up, at -41.
        frame.RectTransform.AnchoredPosition = new Vector2(0f, -CellSize.Y * 0.5f + 3f);
        frame.FillMethod = ImageFillMethod.Horizontal;
        frame.RaycastTarget = false;
        cell.m_pGradeImage = frame;
        var icon = UIFactory.CreateImage(group.Transform, "Icon", new Vector2(54f, 54f), Color.White);
        icon.RectTransform.AnchoredPosition = new Vector2(0f, 10f);
        icon.RaycastTarget = false;
        cell.m_pIconImage = icon;
        cell.m_pNameText = Label(group.Transform, "Name", new Vector2(CellSize.X - 6f, 22f), new Vector2(0f, -28f), 16f, TextAnchor.MiddleCenter);
        cell.m_pCountText = Label(group.Transform, "Count", new Vector2(56f, 22f), new Vector2(CellSize.X * 0.5f - 30f, CellSize.Y * 0.5f - 12f), 17f, TextAnchor.MiddleRight);
        cell.m_pCountTextGo = cell.m_pCountText.SceneObject;
        cell.m_pCountTextGo.SetActive(false);
        cell.m_pEndureText = Label(group.Transform, "Endure", new Vector2(56f, 20f), new Vector2(CellSize.X * 0.5f - 30f, -CellSize.Y * 0.5f + 18f), 14f, TextAnchor.MiddleRight);
        cell.m_pEndureText.SceneObject.SetActive(false);

        // Parented to the area and not to the container, as are the two marks below, so hiding the
        // container or background leaves their state alone. Being created later, they are drawn
        // over the item.
        cell.m_pEquipTypeText = Label(a, "EquipType", new Vector2(28f, 24f), new Vector2(-CellSize.X * 0.5f + 16f, CellSize.Y * 0.5f - 14f), 18f, TextAnchor.MiddleCenter);
        cell.m_pEquipTypeText.Color = new Color(0.4f, 1f, 0.5f, 1f);
        cell.m_pEquipTypeText.SceneObject.SetActive(false);
        var selected = UIFactory.CreateImage(a, "Selected", CellSize, SelectedColor);
        selected.RaycastTarget = false;
        cell.m_pSelectedImageGo = selected.SceneObject;
        selected.SceneObject.SetActive(false);
        // Starts hidden; BackPackPanel's Flash sets its colour and shows it, and Update fades it
        // and hides it again.
        var warning = UIFactory.CreateImage(a, "Warnning", CellSize, new Color(1f, 0f, 0f, BackPackPanel.DefaultWarningAlpha));
        warning.RaycastTarget = false;
        cell.m_pWarnningImage = warning;
        cell.m_pWarnningImageGo = warning.SceneObject;
        warning.SceneObject.SetActive(false);
        return cell;
    }

    private static Text Label(Transform parent, string name, Vector2 size, Vector2 at, float fontSize, TextAnchor anchor)
    {
        var text = UIFactory.CreateText(parent, name, size, "", fontSize, UIFactory.LabelColor, anchor);
        text.RectTransform.AnchoredPosition = at;
        text.RaycastTarget = false;
        return text;
    }
}
