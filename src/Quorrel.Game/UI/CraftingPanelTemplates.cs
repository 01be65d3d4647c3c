/*
 * Builds the work table and blacksmith panels from code and registers each builder under its
 * panel's path. Both builders start with Window, which dims the root and hands back the window,
 * title, coin text, close button and the window's x. They then add the panel component, fill its
 * fields with the controls they create, and supply a model row for its list. The detail sub-panel
 * hangs from the root, not the window, so its place is worked out from that x.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The work table (recipe rows with their ingredient cells, the production queue below them) and the
/// blacksmith (a row per weapon family); each window sits left of the backpack, its detail sub-panel beside it.
/// </summary>
public static class CraftingPanelTemplates
{
    public static readonly Vector2 WindowSize = BackPackPanelTemplate.WindowSize;
    public const float RecipeRowHeight = 96f;
    public const float IngredientCellSize = 40f;
    public const int IngredientCells = 5;
    /// <summary>The weapon families the blacksmith upgrades, by their base type.</summary>
    public static readonly EItemType[] BlackSmithBases = [EItemType.AK47, EItemType.Shotgun];

    public static string WorkTablePath => AssetPathTool.GetUITypePath(EUIType.WorkTablePanel);
    public static string BlackSmithPath => AssetPathTool.GetUITypePath(EUIType.BlackSmithPanel);

    public static void Register()
    {
        Templates.Register(WorkTablePath, BuildWorkTablePanel);
        Templates.Register(BlackSmithPath, BuildBlackSmithPanel);
    }

    public static void BuildWorkTablePanel(SceneObject root)
    {
        // Window returns the root it was given, so the panel component is added to the root and
        // read back from it below.
        var panel = Window(root, out var w, out var title, out var coin, out float x, out var close);
        panel.AddComponent<WorkTablePanel>();
        var table = root.GetComponent<WorkTablePanel>()!;
        table.m_pTitleNameText = title;
        table.m_pCoinText = coin;
        close.OnClick.AddListener(table.OnClose);
        float top = WindowSize.Y * 0.5f, bottom = -WindowSize.Y * 0.5f;

        const float queueHeight = 140f;
        // The 250 units taken off the height leave room for the header and the queue. The list's
        // top is 70 below the window's top and its bottom is 180 above the window's bottom, clear
        // of the queue title, which reaches up to 159.
        var list = UIFactory.CreateScrollList(w, "List", new Vector2(WindowSize.X - 40f, WindowSize.Y - 80f - queueHeight - 30f));
        list.RectTransform.AnchoredPosition = new Vector2(0f, top - 70f - (WindowSize.Y - 80f - queueHeight - 30f) * 0.5f);
        list.Spacing = 6f;
        table.m_pScroller = list;
        // This row is the panel's cell view, not a recipe in the list; its width is the list's
        // own, and the two must change together.
        table.m_pScrollerCellView = RecipeRow(w, WindowSize.X - 40f);

        table.m_pQueueTitleText = Label(w, "Queue Title", new Vector2(300f, 30f), new Vector2(0f, bottom + queueHeight + 4f), 22f);
        var queueList = UIFactory.CreateScrollList(w, "Queue", new Vector2(WindowSize.X - 40f, BackPackPanelTemplate.RowHeight));
        queueList.RectTransform.AnchoredPosition = new Vector2(0f, bottom + queueHeight * 0.5f - 6f);
        var grid = queueList.AddComponent<StackItemContainer>();
        grid.m_pScroller = queueList;
        grid.m_pScrollerCellView = BackPackPanelTemplate.BuildRow<MakeStackItemCell>(w, WindowSize.X - 40f);
        // The time labels go onto the model row's cells, inactive ones included, so that rows
        // taken from it have somewhere to show the time. Each label starts hidden and empty.
        foreach (var cell in grid.m_pScrollerCellView.SceneObject.GetComponentsInChildren<MakeStackItemCell>(true))
        {
            var time = Label(cell.Transform, "MakeTime", new Vector2(60f, 30f), Vector2.Zero, 26f);
            time.Color = new Color(1f, 0.85f, 0.2f, 1f);
            time.SceneObject.SetActive(false);
            cell.m_pMakeTimeText = time;
        }
        // The queue component shares the list's object and reaches the cells through the grid, so
        // the grid has to be set up first.
        var queue = queueList.AddComponent<WorkTableQueueItemContainer>();
        queue.m_pQueueContainer = grid;
        table.m_pWorkTableQueueItemContainer = queue;
        // The queue list starts hidden, and its title shows nothing until it is given text,
        // because Label creates empty texts.
        queueList.SceneObject.SetActive(false);

        // The window's right edge is x + WindowSize.X / 2 = -20; half the sub-panel's width more
        // puts the sub-panel's left edge exactly there, whatever the two widths are.
        var detailAt = new Vector2(x + (WindowSize.X + ItemDetailSubPanelTemplate.Size.X) * 0.5f, 0f);
        table.m_pItemDetailSubPanel = ItemDetailSubPanelTemplate.Build(root.Transform, detailAt, recipeCells: true);
    }

    public static void BuildBlackSmithPanel(SceneObject root)
    {
        var panel = Window(root, out var w, out var title, out var coin, out float x, out var close);
        var smith = panel.AddComponent<BlackSmithPanel>();
        smith.m_pTitleNameText = title;
        smith.m_pCoinText = coin;
        // The families are copied into the panel's own list, so changing that list leaves the
        // shared array alone.
        smith.m_pBaseItemTypeList.AddRange(BlackSmithBases);
        close.OnClick.AddListener(smith.OnClose);

        var list = UIFactory.CreateScrollList(w, "List", new Vector2(WindowSize.X - 40f, WindowSize.Y - 110f));
        // With 110 taken off the height, the shift of -25 leaves 80 units above the list for the
        // header and 30 below it.
        list.RectTransform.AnchoredPosition = new Vector2(0f, -25f);
        list.Spacing = 6f;
        smith.m_pScroller = list;

        var rowImage = UIFactory.CreateImage(w, "Row", new Vector2(WindowSize.X - 40f, RecipeRowHeight), UIFactory.ControlColor);
        var row = rowImage.SceneObject.AddComponent<BlackSmithRow>();
        Icon(row, rowImage.Transform);
        row.m_pNameText = Label(rowImage.Transform, "Name", new Vector2(260f, 40f), new Vector2(-20f, 0f), 26f);
        row.m_pNameText.Alignment = TextAnchor.MiddleLeft;
        // The label's right edge falls at half the window's width minus 40, which is 20 inside the
        // row's edge.
        row.m_pPriceText = Label(rowImage.Transform, "Price", new Vector2(140f, 40f), new Vector2(WindowSize.X * 0.5f - 110f, 0f), 24f);
        row.m_pPriceText.Color = new Color(1f, 0.85f, 0.2f, 1f);
        smith.m_pScrollerCellView = row;

        var detailAt = new Vector2(x + (WindowSize.X + ItemDetailSubPanelTemplate.Size.X) * 0.5f, 0f);
        smith.m_pItemDetailSubPanel = ItemDetailSubPanelTemplate.Build(root.Transform, detailAt);
    }

    /// <summary>A recipe row: the product's frame and icon, its name, the ingredient cells and the can-make label.</summary>
    private static WorkTableRow RecipeRow(Transform parent, float width)
    {
        var rowImage = UIFactory.CreateImage(parent, "Row", new Vector2(width, RecipeRowHeight), UIFactory.ControlColor);
        var row = rowImage.SceneObject.AddComponent<WorkTableRow>();
        Icon(row, rowImage.Transform);
        row.m_pNameText = Label(rowImage.Transform, "Name", new Vector2(240f, 34f), new Vector2(-60f, 22f), 24f);
        row.m_pNameText.Alignment = TextAnchor.MiddleLeft;
        row.m_pWorkText = Label(rowImage.Transform, "Work", new Vector2(120f, 34f), new Vector2(width * 0.5f - 70f, 22f), 20f);
        for (int i = 0; i < IngredientCells; i++)
        {
            var background = UIFactory.CreateImage(rowImage.Transform, "Cell" + i, new Vector2(IngredientCellSize), StaticInfo.GradeBackGroundColorNone);
            // Cells step 48 units to the right, their centres running from 130 to 322 from the
            // row's left edge. The first begins at 110, just past the product icon, which ends at
            // 90; -22 puts them under the name.
            background.RectTransform.AnchoredPosition = new Vector2(-width * 0.5f + 130f + i * (IngredientCellSize + 8f), -22f);
            background.RaycastTarget = false;
            var icon = UIFactory.CreateImage(background.Transform, "Icon", new Vector2(IngredientCellSize - 6f), Color.White);
            icon.RaycastTarget = false;
            var count = UIFactory.CreateText(background.Transform, "Count", new Vector2(IngredientCellSize, 18f), "", 14f, UIFactory.LabelColor, TextAnchor.LowerRight);
            count.RaycastTarget = false;
            var cell = background.AddComponent<WorkTableCell>();
            cell.m_pIconBGImage = background;
            cell.m_pIconImage = icon;
            cell.m_pCountText = count;
            // Added from left to right, so a cell's index in the list is also its place in the
            // row.
            row.m_pWorkTableCellList.Add(cell);
        }
        return row;
    }

    private static void Icon(IndexGradeActiveItemRowView row, Transform parent)
    {
        // The left edge comes from the window's width, not from the parent, so a row using this
        // must be WindowSize.X - 40 wide, as both row types here are; any other width would shift
        // the icon.
        float left = -(WindowSize.X - 40f) * 0.5f;
        var background = UIFactory.CreateImage(parent, "IconBG", new Vector2(RecipeRowHeight - 12f), StaticInfo.GradeBackGroundColorNone);
        background.RectTransform.AnchoredPosition = new Vector2(left + RecipeRowHeight * 0.5f, 0f);
        background.RaycastTarget = false;
        var frame = UIFactory.CreateImage(background.Transform, "Grade", new Vector2(RecipeRowHeight - 12f, 5f), Color.White);
        // The grade strip lies along the bottom of the 84-unit background: its centre is at -42 +
        // 3 = -39, so its 5 units stay just inside the edge.
        frame.RectTransform.AnchoredPosition = new Vector2(0f, -(RecipeRowHeight - 12f) * 0.5f + 3f);
        frame.RaycastTarget = false;
        var icon = UIFactory.CreateImage(background.Transform, "Icon", new Vector2(RecipeRowHeight - 24f), Color.White);
        icon.RaycastTarget = false;
        row.m_pIconBGImage = background;
        row.m_pGradeImage = frame;
        row.m_pIconImage = icon;
    }

    /// <summary>A dimmed screen with a window left of the backpack: its title, coins and close button.</summary>
    private static SceneObject Window(SceneObject root, out Transform window, out Text title, out Text coin, out float x, out Button close)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.35f);
        // Puts the window's right edge 20 units left of the screen's middle; the builders need the
        // same x to place the detail sub-panel.
        x = -WindowSize.X * 0.5f - 20f;
        var image = UIFactory.CreateImage(root.Transform, "Window", WindowSize, UIFactory.PanelColor);
        image.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        window = image.Transform;
        float top = WindowSize.Y * 0.5f;
        title = Label(window, "Title", new Vector2(300f, 44f), new Vector2(0f, top - 30f), 32f);
        coin = Label(window, "Coin", new Vector2(150f, 32f), new Vector2(-WindowSize.X * 0.5f + 95f, top - 30f), 24f);
        coin.Alignment = TextAnchor.MiddleLeft;
        coin.Color = new Color(1f, 0.85f, 0.2f, 1f);
        close = UIFactory.CreateButton(window, "Close", new Vector2(48f, 48f), "X", 26f);
        close.RectTransform.AnchoredPosition = new Vector2(WindowSize.X * 0.5f - 34f, top - 30f);
        return root;
    }

    /// <summary>
    /// Makes an empty, centred text at an offset from the parent's middle; callers change alignment
    /// or colour afterwards. It takes no raycasts, so a label does not catch clicks meant for the
    /// row under it.
    /// </summary>
    private static Text Label(Transform parent, string name, Vector2 size, Vector2 at, float fontSize)
    {
        var text = UIFactory.CreateText(parent, name, size, "", fontSize, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        text.RectTransform.AnchoredPosition = at;
        text.RaycastTarget = false;
        return text;
    }
}
