/*
 * Builds two panel templates in code and registers each builder under the path of its UI type.
 * Both builders start from Window, which lays out the dimmed root, the title, the list and the
 * close button, then add one row under the window and a panel component on the root. The panel is
 * handed the list and that row, which serves as the pattern for the list's cells.
 */
using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>The city-guard panel and the camp panel: a dimmed screen, a window with its title, its list and a close button.</summary>
public static class TownPanelTemplates
{
    /// <summary>
    /// Window measures derive from this: rows and list are both 560 - 60 = 500 wide, so change them
    /// together.
    /// </summary>
    public static readonly Vector2 WindowSize = new(560f, 560f);
    public const float RowHeight = 64f;

    public static string DeployArmyPath => AssetPathTool.GetUITypePath(EUIType.DeployArmyPanel);
    public static string CampPath => AssetPathTool.GetUITypePath(EUIType.CampPanel);

    public static void Register()
    {
        Templates.Register(DeployArmyPath, BuildDeployArmyPanel);
        Templates.Register(CampPath, BuildCampPanel);
    }

    public static void BuildDeployArmyPanel(SceneObject root)
    {
        var window = Window(root, out var list, out var title, out var close);
        var rowImage = UIFactory.CreateImage(window, "Row", new Vector2(WindowSize.X - 60f, RowHeight), UIFactory.ControlColor);
        var row = rowImage.SceneObject.AddComponent<DeployArmyRow>();
        // The sizes nest: a 64 high row holds a 56 square frame, and the frame a 48 square icon,
        // leaving a 4 wide rim of grade colour.
        var frame = UIFactory.CreateImage(rowImage.Transform, "Grade", new Vector2(RowHeight - 8f), Color.White);
        frame.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        // Counted from the row's left edge because of the anchors above; half the row height, 32,
        // leaves the same gap at the left as above and below.
        frame.RectTransform.AnchoredPosition = new Vector2(RowHeight * 0.5f, 0f);
        // Frame, icon and name all ignore raycasts, so a tap on them reaches the row image behind.
        frame.RaycastTarget = false;
        var icon = UIFactory.CreateImage(frame.Transform, "Icon", new Vector2(RowHeight - 16f), Color.White);
        icon.RaycastTarget = false;
        var name = UIFactory.CreateText(rowImage.Transform, "Name", new Vector2(WindowSize.X - 150f, RowHeight), "", 26f, UIFactory.LabelColor, TextAnchor.MiddleLeft);
        name.RectTransform.AnchoredPosition = new Vector2(40f, 0f);
        name.RaycastTarget = false;
        row.m_pGradeImage = frame;
        row.m_pIconImage = icon;
        row.m_pNameText = name;

        var panel = root.AddComponent<DeployArmyPanel>();
        panel.m_pScroller = list;
        panel.m_pScrollerCellView = row;
        panel.m_pTitleNameText = title;
        close.OnClick.AddListener(panel.OnClose);
    }

    public static void BuildCampPanel(SceneObject root)
    {
        var window = Window(root, out var list, out _, out var close);
        var rowImage = UIFactory.CreateImage(window, "Row", new Vector2(WindowSize.X - 60f, RowHeight), UIFactory.ControlColor);
        // This row is only a background strip, with no frame, icon or name to bind.
        var row = rowImage.SceneObject.AddComponent<IndexActiveRowView>();
        var panel = root.AddComponent<CampPanel>();
        panel.m_pScroller = list;
        panel.m_pScrollerCellView = row;
        close.OnClick.AddListener(panel.OnClose);
    }

    internal static Transform Window(SceneObject root, out RecyclingScrollList list, out Text title, out Button close)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var window = UIFactory.CreateImage(root.Transform, "Window", WindowSize, UIFactory.PanelColor);
        title = UIFactory.CreateText(window.Transform, "Title", new Vector2(WindowSize.X - 40f, 56f), "", 34f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        // Title and close button sit at +240 and -240 (280 - 40), clear of the 380 high list,
        // which reaches 190 either way from the middle.
        title.RectTransform.AnchoredPosition = new Vector2(0f, WindowSize.Y * 0.5f - 40f);
        title.RaycastTarget = false;
        list = UIFactory.CreateScrollList(window.Transform, "List", new Vector2(WindowSize.X - 60f, 380f));
        list.RectTransform.AnchoredPosition = new Vector2(0f, 0f);
        list.Spacing = 6f;
        close = UIFactory.CreateButton(window.Transform, "Close", new Vector2(200f, 52f), Language.Confirm, 26f);
        close.RectTransform.AnchoredPosition = new Vector2(0f, -WindowSize.Y * 0.5f + 40f);
        // The window, not the root, is returned so that callers parent their row inside it.
        return window.Transform;
    }
}
