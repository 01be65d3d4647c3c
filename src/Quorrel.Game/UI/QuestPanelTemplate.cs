/*
 * Builds QuestPanel's object tree in code and registers the builder under that panel's asset path.
 * Build makes the window, takes a finished row template from BuildRow and a finished detail box
 * from BuildDetail, and stores both in the panel's fields beside the list and labels. Title,
 * legend and row texts start empty; QuestPanel.Awake and QuestRow.SetInfo write them later. The
 * main parts are placed from the size constants, so a changed size moves them.
 */
using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>The quest list: a dimmed screen, a window with the title and the main-quest legend, the rows at the left, the detail at the right and a close button.</summary>
public static class QuestPanelTemplate
{
    /// <summary>
    /// The widths have to add up: 30 margin + 440 list + 20 gap + 300 detail + 30 margin = 820.
    /// Growing the list or the detail by more than 20 needs a wider window too.
    /// </summary>
    public static readonly Vector2 WindowSize = new(820f, 560f);
    public static readonly Vector2 ListSize = new(440f, 400f);
    public static readonly Vector2 DetailSize = new(300f, 400f);
    public const float RowHeight = 60f;
    public static readonly Color MainColor = new(1f, 0.8f, 0.25f, 1f);
    public static readonly Color DetailColor = new(0.13f, 0.14f, 0.19f, 0.95f);

    public static string Path => AssetPathTool.GetUITypePath(EUIType.QuestPanel);

    public static void Register() => Templates.Register(Path, Build);

    public static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var window = UIFactory.CreateImage(root.Transform, "Window", WindowSize, UIFactory.PanelColor).Transform;
        var title = Label(window, "Title", new Vector2(300f, 56f), 34f, TextAnchor.MiddleCenter, new Vector2(0f, WindowSize.Y * 0.5f - 40f));
        var legend = Label(window, "Main Caption", new Vector2(160f, 30f), 20f, TextAnchor.MiddleLeft,
            new Vector2(-WindowSize.X * 0.5f + 130f, WindowSize.Y * 0.5f - 40f));
        legend.Color = MainColor;

        var list = UIFactory.CreateScrollList(window, "List", ListSize);
        list.RectTransform.AnchoredPosition = new Vector2(-WindowSize.X * 0.5f + 30f + ListSize.X * 0.5f, 0f);
        // A row takes 60 + 6 = 66, so the 400 high list has room for six whole rows: 6 × 60 + 5 ×
        // 6 = 390.
        list.Spacing = 6f;
        // ScrollViewUIBase.Awake hands this row to the list as the template to copy, and
        // SetScrollData takes the height of the list's rows from it. It must carry a QuestRow,
        // because QuestPanel.GetCellView casts it to one.
        var row = BuildRow(window);

        var detail = BuildDetail(window);
        var panel = root.AddComponent<QuestPanel>();
        panel.m_pScroller = list;
        panel.m_pScrollerCellView = row;
        panel.m_pTitleNameText = title;
        panel.m_pMainText = legend;
        panel.m_pQuestDetailSubPanel = detail;

        var close = UIFactory.CreateButton(window, "Close", new Vector2(200f, 52f), Language.Confirm, 26f);
        close.RectTransform.AnchoredPosition = new Vector2(0f, -WindowSize.Y * 0.5f + 40f);
        close.OnClick.AddListener(panel.OnClose);
    }

    private static QuestRow BuildRow(Transform window)
    {
        var image = UIFactory.CreateImage(window, "Row", new Vector2(ListSize.X, RowHeight), UIFactory.ControlColor);
        var row = image.SceneObject.AddComponent<QuestRow>();
        var marker = UIFactory.CreateImage(image.Transform, "Main", new Vector2(56f, 26f), MainColor);
        // Anchored to the row's left edge, so x counts from there: the 56 wide marker centred on
        // 36 covers 8 to 64, clear of the texts at 74.
        marker.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        marker.RectTransform.AnchoredPosition = new Vector2(36f, 0f);
        marker.RaycastTarget = false;
        // The range takes the first two characters; a Language.MainQuest shorter than two would
        // throw here.
        var mainText = UIFactory.CreateText(marker.Transform, "Text", new Vector2(56f, 26f), Language.MainQuest[..2], 18f, Color.Black, TextAnchor.MiddleCenter);
        mainText.RaycastTarget = false;
        // QuestRow.SetInfo sets this from the quest's m_bMain at each fill, so a recycled row does
        // not keep its former quest's marker.
        marker.SceneObject.SetActive(false);
        var content = UIFactory.CreateText(image.Transform, "Content", new Vector2(ListSize.X - 90f, RowHeight * 0.6f), "", 24f, UIFactory.LabelColor, TextAnchor.MiddleLeft);
        content.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        // With pivot and anchor both at the top left, the position is that of the text's own
        // corner. The scene name does the same from the bottom left.
        content.RectTransform.Pivot = new Vector2(0f, 1f);
        content.RectTransform.AnchoredPosition = new Vector2(74f, -2f);
        content.RaycastTarget = false;
        var scene = UIFactory.CreateText(image.Transform, "Scene Name", new Vector2(ListSize.X - 90f, RowHeight * 0.4f), "", 16f, new Color(0.75f, 0.8f, 0.9f, 1f), TextAnchor.MiddleLeft);
        scene.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        scene.RectTransform.Pivot = new Vector2(0f, 0f);
        scene.RectTransform.AnchoredPosition = new Vector2(74f, 2f);
        scene.RaycastTarget = false;
        row.m_pContentText = content;
        row.m_pSceneNameText = scene;
        row.m_pMainTextGo = marker.SceneObject;
        row.m_pMainText = mainText;
        return row;
    }

    private static QuestDetailSubPanel BuildDetail(Transform window)
    {
        var box = UIFactory.CreateImage(window, "Quest Detail", DetailSize, DetailColor);
        box.RectTransform.AnchoredPosition = new Vector2(WindowSize.X * 0.5f - 30f - DetailSize.X * 0.5f, 0f);
        var name = Label(box.Transform, "Name", new Vector2(DetailSize.X - 24f, 48f), 26f, TextAnchor.MiddleCenter, new Vector2(0f, DetailSize.Y * 0.5f - 34f));
        // At 220 high around y 10 it covers -100 to 120, between the name's lower edge at 142 and
        // the buttons' upper edge at -136.
        var description = Label(box.Transform, "Description", new Vector2(DetailSize.X - 24f, 220f), 20f, TextAnchor.UpperLeft, new Vector2(0f, 10f));
        var top = UIFactory.CreateButton(box.Transform, "Top", new Vector2(120f, 48f), "", 24f);
        top.RectTransform.AnchoredPosition = new Vector2(-70f, -DetailSize.Y * 0.5f + 40f);
        var abandon = UIFactory.CreateButton(box.Transform, "Abandon", new Vector2(120f, 48f), "", 24f);
        abandon.RectTransform.AnchoredPosition = new Vector2(70f, -DetailSize.Y * 0.5f + 40f);
        var detail = box.SceneObject.AddComponent<QuestDetailSubPanel>();
        detail.m_pNameText = name;
        detail.m_pDescriptionText = description;
        detail.m_pTopText = top.SceneObject.GetComponentInChildren<Text>();
        detail.m_pAbandonText = abandon.SceneObject.GetComponentInChildren<Text>();
        top.OnClick.AddListener(detail.OnTop);
        abandon.OnClick.AddListener(detail.OnAbandon);
        // Starts hidden; a click on a row reaches it through QuestRow.OnClick, which calls its
        // SetInfo.
        box.SceneObject.SetActive(false);
        return detail;
    }

    private static Text Label(Transform parent, string name, Vector2 size, float fontSize, TextAnchor alignment, Vector2 at)
    {
        var text = UIFactory.CreateText(parent, name, size, "", fontSize, UIFactory.LabelColor, alignment);
        text.RectTransform.AnchoredPosition = at;
        text.RaycastTarget = false;
        return text;
    }
}
