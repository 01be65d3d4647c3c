/*
 * Builds the object trees of the two loot views and fills in the fields their components read.
 * Register ties each builder to its panel. Both builders make a title, a scroll list and one
 * LootRow, which Row assembles from seven results of Cell, and store them in LootMessage or
 * LootPanel. The clickable flag passed down to Cell decides whether the cells' backgrounds take
 * clicks.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The "obtained" strip near the top of the screen (it takes no clicks, so play goes on under it) and
/// the combat results window; both show reward cells seven to a row.
/// </summary>
public static class LootTemplates
{
    public static readonly Vector2 CellSize = new(84f, 104f);
    public const float CellGap = 6f;
    /// <summary>
    /// Seven cells of 84, each with a gap of 6, make 7 × 90 = 630. That is one gap more than lies
    /// between the cells, so 3 units stay free at either end.
    /// </summary>
    public static float RowWidth => LootMessage.CellsPerRow * (CellSize.X + CellGap);

    public static string LootPanelPath => AssetPathTool.GetUITypePath(EUIType.LootPanel);

    public static void Register()
    {
        StorageTemplates.RegisterCommon(EUIType.LootMessage, BuildLootMessage);
        Templates.Register(LootPanelPath, BuildLootPanel);
    }

    public static void BuildLootMessage(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        var view = UIFactory.CreateImage(root.Transform, "Scroll View", new Vector2(RowWidth + 20f, CellSize.Y + 60f), UIFactory.PanelColor);
        view.RaycastTarget = false;
        view.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        // With anchor and pivot both at the top, the offset LootMessage.InitArgs sets is the
        // distance between the screen's top edge and the strip's: TopPosition puts the strip 80
        // units down.
        view.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var title = UIFactory.CreateText(view.Transform, "Title", new Vector2(RowWidth, 36f), "", 24f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        // The strip is 164 high, so the title covers 44 to 80 above its centre. The list below is
        // moved down by 16 and ends at 40, which keeps the two apart.
        title.RectTransform.AnchoredPosition = new Vector2(0f, (CellSize.Y + 60f) * 0.5f - 20f);
        title.RaycastTarget = false;
        var list = UIFactory.CreateScrollList(view.Transform, "List", new Vector2(RowWidth, CellSize.Y + 8f));
        list.RectTransform.AnchoredPosition = new Vector2(0f, -16f);
        // An Image on the list itself would catch clicks across the strip even with the other
        // parts switched off.
        if (list.SceneObject.GetComponent<Image>() is { } catcher) catcher.RaycastTarget = false;
        var row = Row(view.Transform, clickable: false);

        var panel = root.AddComponent<LootMessage>();
        panel.m_pScroller = list;
        panel.m_pScrollerCellView = row;
        panel.m_pScrollViewRectTransform = view.RectTransform;
        panel.m_pTitleNameText = title;
    }

    public static void BuildLootPanel(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        // Darkens the whole screen and, as its raycast target is not switched off, keeps clicks
        // from reaching what lies behind the window.
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var size = new Vector2(RowWidth + 60f, 480f);
        var window = UIFactory.CreateImage(root.Transform, "Window", size, UIFactory.PanelColor);
        var title = UIFactory.CreateText(window.Transform, "Title", new Vector2(size.X - 40f, 56f), "", 34f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        title.RectTransform.AnchoredPosition = new Vector2(0f, size.Y * 0.5f - 40f);
        title.RaycastTarget = false;
        // Centred and 300 high, the list fits between the title, which ends at 172, and the close
        // button, whose top is at -174. Rows 104 high with a spacing of 6 show two in full and 80
        // units of a third.
        var list = UIFactory.CreateScrollList(window.Transform, "List", new Vector2(RowWidth, 300f));
        list.Spacing = CellGap;
        var row = Row(window.Transform, clickable: true);
        var close = UIFactory.CreateButton(window.Transform, "Close", new Vector2(200f, 52f), Language.Confirm, 26f);
        close.RectTransform.AnchoredPosition = new Vector2(0f, -size.Y * 0.5f + 40f);

        var panel = root.AddComponent<LootPanel>();
        panel.m_pScroller = list;
        panel.m_pScrollerCellView = row;
        panel.m_pTitleNameText = title;
        close.OnClick.AddListener(panel.OnClose);
    }

    private static LootRow Row(Transform parent, bool clickable)
    {
        var rowRect = UIFactory.CreateRect(parent, "Row", new Vector2(RowWidth, CellSize.Y));
        var row = rowRect.AddComponent<LootRow>();
        var cells = new LootCell[LootMessage.CellsPerRow];
        for (int i = 0; i < cells.Length; i++)
        {
            // The centres lie at (i - 3) × 90, from -270 to 270. Half of Length - 1 keeps the row
            // centred for another number of cells too.
            cells[i] = Cell(rowRect.Transform, i, clickable, new Vector2((i - (cells.Length - 1) * 0.5f) * (CellSize.X + CellGap), 0f));
        }
        row.m_pLootCellArray = cells;
        return row;
    }

    private static LootCell Cell(Transform parent, int index, bool clickable, Vector2 at)
    {
        var root = UIFactory.CreateRect(parent, $"Cell {index}", CellSize);
        root.AnchoredPosition = at;
        var cell = root.AddComponent<LootCell>();
        var background = UIFactory.CreateImage(root.Transform, "BackGround", CellSize, UIFactory.ControlColor);
        background.RaycastTarget = clickable;
        // Under the background, so a cell with nothing to show shows nothing.
        var container = UIFactory.CreateRect(background.Transform, "Container", CellSize);
        // The frame is 76 square and raised by 10, so it covers -28 to 48 around the cell's centre
        // and leaves -51 to -29 for the name.
        var frame = UIFactory.CreateImage(container.Transform, "Grade", new Vector2(CellSize.X - 8f), Color.White);
        frame.RectTransform.AnchoredPosition = new Vector2(0f, 10f);
        frame.RaycastTarget = false;
        var icon = UIFactory.CreateImage(frame.Transform, "Icon", new Vector2(CellSize.X - 20f), Color.White);
        icon.RaycastTarget = false;
        var name = UIFactory.CreateText(container.Transform, "Name", new Vector2(CellSize.X, 22f), "", 16f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        name.RectTransform.AnchoredPosition = new Vector2(0f, -CellSize.Y * 0.5f + 12f);
        name.RaycastTarget = false;
        var count = UIFactory.CreateText(container.Transform, "Count", new Vector2(CellSize.X - 10f, 22f), "", 16f, UIFactory.LabelColor, TextAnchor.MiddleRight);
        count.RectTransform.AnchoredPosition = new Vector2(0f, CellSize.Y * 0.5f - 14f);
        count.RaycastTarget = false;
        cell.m_pBackGroundGo = background.SceneObject;
        cell.m_pContainer = container.SceneObject;
        cell.m_pGradeImage = frame;
        cell.m_pIconImage = icon;
        cell.m_pIconTransform = icon.RectTransform;
        cell.m_pNameText = name;
        cell.m_pCountText = count;
        return cell;
    }
}
