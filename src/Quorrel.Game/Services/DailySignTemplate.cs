/*
 * Builds the daily sign-in panel and connects it to DailySignPanel, which does the work once it is
 * open. Build makes the dimmed screen, the window and the list, takes a template row from
 * BuildRow, and gives both to the panel along with the rewards. The row holds as many cells as the
 * panel's CellsPerRow, and the seven rewards fill exactly one. Captions and cell contents start
 * mostly empty, because the panel and its cells write them at run time.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Services;

/// <summary>The daily sign-in panel: seven days of rewards in one row, the sign and the doubling buttons.</summary>
public static class DailySignTemplate
{
    /// <summary>
    /// The list inside is 40 narrower, 1080. Seven cells of 146 with gaps of 8 take 1070, so a
    /// wider cell needs a wider window.
    /// </summary>
    public static readonly Vector2 WindowSize = new(1120f, 460f);
    public static readonly Vector2 CellSize = new(146f, 200f);
    public static readonly Color SelectedColor = new(1f, 0.82f, 0.25f, 1f);

    /// <summary>The week's rewards, day 1 first.</summary>
    public static StackUnitBase[] Rewards =>
    [
        new(100, 1f), new(EItemType.Ammo762, 30, 1f), new(200, 1f), new(EItemType.AmmoArrow, 30, 1f),
        new(300, 1f), new(EItemType.Lantern, 1, 1f), new(500, 1f),
    ];

    public static void Register()
    {
        // Build is registered under the path table's answer and under the game folder's form, so a
        // lookup by either one finds it.
        Templates.Register(AssetPathTool.GetUITypePath(EUIType.DailySignPanel), Build);
        Templates.Register(AssetPathTool.GameFolderName + "/UI/" + EUIType.DailySignPanel, Build);
    }

    public static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var window = UIFactory.CreateImage(root.Transform, "Window", WindowSize, new Color(0.1f, 0.11f, 0.15f, 1f)).Transform;

        var list = UIFactory.CreateScrollList(window, "List", new Vector2(WindowSize.X - 40f, CellSize.Y + 10f));
        list.RectTransform.AnchoredPosition = new Vector2(0f, 10f);
        // This row is the pattern the list works from: GetCellView passes it to the list, cast to
        // DailySignRow.
        var row = BuildRow(window);
        var panel = root.AddComponent<DailySignPanel>();
        panel.m_pScroller = list;
        panel.m_pScrollerCellView = row;
        // Rewards creates new objects on each read, so every panel has its own. Their number is
        // also the calendar's length, since InitArgs passes the list's count to IsSignDay.
        panel.m_pStackUnitBaseList.AddRange(Rewards);

        // The title and both button captions are written in the panel's Awake, which skips a field
        // that is still null, so they have to be assigned before it runs.
        panel.m_pTitleNameText = UIFactory.CreateText(window, "Title", new Vector2(600f, 56f), "", 36f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        panel.m_pTitleNameText.RectTransform.AnchoredPosition = new Vector2(0f, WindowSize.Y * 0.5f - 40f);
        float y = -WindowSize.Y * 0.5f + 50f;
        var sign = UIFactory.CreateButton(window, "Sign", new Vector2(220f, 60f), "", 28f);
        sign.RectTransform.AnchoredPosition = new Vector2(-140f, y);
        // Signing and closing are one action: OnClose grants today's reward and marks the day.
        sign.OnClick.AddListener(panel.OnClose);
        panel.m_pConfirmText = sign.SceneObject.GetComponentInChildren<Text>();
        var doubled = UIFactory.CreateButton(window, "DoubleDailySign", new Vector2(220f, 60f), "", 28f);
        doubled.RectTransform.AnchoredPosition = new Vector2(140f, y);
        doubled.GetComponent<Image>()!.Color = new Color(0.75f, 0.5f, 0.1f, 0.95f);
        // This only starts the video; the doubled reward is still handed out by OnClose.
        doubled.OnClick.AddListener(panel.OnDoubleDailySign);
        doubled.AddComponent<ADSwitch>();
        panel.m_pDoubleDailySignText = doubled.SceneObject.GetComponentInChildren<Text>();
    }

    private static DailySignRow BuildRow(Transform window)
    {
        var rowRect = UIFactory.CreateRect(window, "Row", new Vector2(WindowSize.X - 40f, CellSize.Y));
        var row = rowRect.AddComponent<DailySignRow>();
        var cells = new DailySignCell[DailySignPanel.CellsPerRow];
        for (int i = 0; i < cells.Length; i++)
        {
            var back = UIFactory.CreateImage(rowRect.Transform, $"Cell {i + 1}", CellSize, UIFactory.ControlColor);
            // The cells are 154 apart and centred on index 3: cell 0 is at -462, cell 3 at 0 and
            // cell 6 at 462. The 3 is the middle of seven, so it has to change along with
            // CellsPerRow.
            back.RectTransform.AnchoredPosition = new Vector2((i - 3) * (CellSize.X + 8f), 0f);
            var cell = back.AddComponent<DailySignCell>();
            // Everything else in the cell hangs below this image, so switching it off for a
            // missing reward hides the cell whole.
            cell.m_pBackGroundGo = back.SceneObject;
            cell.m_pBackGroundImage = back;
            // Eight larger than the cell both ways, so it shows as a rim of 4 on each side.
            var selected = UIFactory.CreateImage(back.Transform, "Today", CellSize + new Vector2(8f, 8f), SelectedColor.WithAlpha(0.35f));
            selected.RaycastTarget = false;
            cell.m_pSelectedImageGo = selected.SceneObject;
            // Holds the grade bar, day, icon and name, which disappear together when a reward has
            // no count. The today and signed marks hang on the background instead and are switched
            // separately.
            var container = UIFactory.CreateRect(back.Transform, "Container", CellSize);
            cell.m_pContainer = container.SceneObject;
            var grade = UIFactory.CreateImage(container.Transform, "Grade", new Vector2(CellSize.X - 10f, 6f), Color.Clear);
            grade.RectTransform.AnchoredPosition = new Vector2(0f, CellSize.Y * 0.5f - 8f);
            cell.m_pGradeImage = grade;
            cell.m_pDayText = UIFactory.CreateText(container.Transform, "Day", new Vector2(CellSize.X, 34f), "", 26f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
            // The day at 72 and the name at -72 are 34 high and end 55 from the centre, clear of
            // the icon, which reaches 44.
            cell.m_pDayText.RectTransform.AnchoredPosition = new Vector2(0f, 72f);
            var icon = UIFactory.CreateImage(container.Transform, "Icon", new Vector2(88f, 88f), Color.White);
            icon.RaycastTarget = false;
            cell.m_pIconImage = icon;
            cell.m_pIconTransform = icon.Transform;
            cell.m_pNameText = UIFactory.CreateText(container.Transform, "Name", new Vector2(CellSize.X, 34f), "", 22f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
            cell.m_pNameText.RectTransform.AnchoredPosition = new Vector2(0f, -72f);
            var signed = UIFactory.CreateText(back.Transform, "Signed", new Vector2(CellSize.X, 50f), Language.SignedMark, 30f, SelectedColor, TextAnchor.MiddleCenter);
            signed.RaycastTarget = false;
            cell.m_pSignedTextGo = signed.SceneObject;
            cells[i] = cell;
        }
        // The order matters: a cell's place in this array is added to the row's first index to
        // find its reward and its day.
        row.m_pDailySignCellArray = cells;
        return row;
    }
}
