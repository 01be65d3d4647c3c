/*
 * Builds three small panels in code, each under the path of its UI type. Register ties the paths
 * to the build methods, and a build method fills the root it is given: first the visuals, then the
 * panel component, then the panel's fields where it has them, and last the close button's
 * listener, which needs the panel to exist. The teleport panel takes its window from
 * TownPanelTemplates, while the other two stretch the root over the screen and lay a dark image on
 * it.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>The teleport panel (a window of destination rows), the town information panel and the roguelike choice's drag area.</summary>
public static class SmallPanelTemplates
{
    public const float RowHeight = 60f;

    public static string TransmitPath => AssetPathTool.GetUITypePath(EUIType.TransmitPanel);
    public static string TownInfoPath => AssetPathTool.GetUITypePath(EUIType.TownInfoPanel);
    public static string RoguelikeChoosePath => AssetPathTool.GetUITypePath(EUIType.RoguelikeChoosePanel);

    public static void Register()
    {
        Templates.Register(TransmitPath, BuildTransmitPanel);
        Templates.Register(TownInfoPath, BuildTownInfoPanel);
        Templates.Register(RoguelikeChoosePath, BuildRoguelikeChoosePanel);
    }

    public static void BuildTransmitPanel(SceneObject root)
    {
        var window = TownPanelTemplates.Window(root, out var list, out var title, out var close);
        // The row is 60 narrower than the window and its name another 30 narrower, so long names
        // keep 15 clear on both sides. It hangs from the window and is handed to the panel as the
        // scroller's cell view.
        var rowImage = UIFactory.CreateImage(window, "Row", new Vector2(TownPanelTemplates.WindowSize.X - 60f, RowHeight), UIFactory.ControlColor);
        var row = rowImage.SceneObject.AddComponent<TransmitRow>();
        var name = UIFactory.CreateText(rowImage.Transform, "Name", new Vector2(TownPanelTemplates.WindowSize.X - 90f, RowHeight), "", 28f,
            UIFactory.LabelColor, TextAnchor.MiddleCenter);
        name.RaycastTarget = false;
        row.m_pSceneNameText = name;

        var detail = UIFactory.CreateRect(window, "Detail", new Vector2(TownPanelTemplates.WindowSize.X - 60f, 160f));
        // Switched off before its sub-panel component is added below, so the window opens with the
        // list alone.
        detail.SceneObject.SetActive(false);

        var panel = root.AddComponent<TransmitPanel>();
        panel.m_pScroller = list;
        panel.m_pScrollerCellView = row;
        panel.m_pTitleNameText = title;
        panel.m_pTransmitDetailSubPanel = detail.AddComponent<TransmitDetailSubPanel>();
        close.OnClick.AddListener(panel.OnClose);
    }

    public static void BuildTownInfoPanel(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        // Dims what lies behind the window. Its RaycastTarget is left as created, unlike that of
        // the texts, which are turned off so that they don't catch the pointer.
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var size = TownPanelTemplates.WindowSize;
        var window = UIFactory.CreateImage(root.Transform, "Window", size, UIFactory.PanelColor);
        var title = UIFactory.CreateText(window.Transform, "Title", new Vector2(size.X - 40f, 56f), "", 34f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        // The title is 56 high and centred 40 below the window's top edge, which leaves 12 above
        // it; the close button mirrors this with 14 below it.
        title.RectTransform.AnchoredPosition = new Vector2(0f, size.Y * 0.5f - 40f);
        title.RaycastTarget = false;
        var info = UIFactory.CreateText(window.Transform, "Info", new Vector2(size.X - 60f, 360f), "", 24f, UIFactory.LabelColor, TextAnchor.UpperLeft);
        info.RaycastTarget = false;
        var close = UIFactory.CreateButton(window.Transform, "Close", new Vector2(200f, 52f), Language.Confirm, 26f);
        close.RectTransform.AnchoredPosition = new Vector2(0f, -size.Y * 0.5f + 40f);

        var panel = root.AddComponent<TownInfoPanel>();
        panel.m_pTitleNameText = title;
        panel.m_pTownInfoText = info;
        close.OnClick.AddListener(panel.OnClose);
    }

    /// <summary>A see-through screen that takes drags for the look pad, with a button that closes it.</summary>
    public static void BuildRoguelikeChoosePanel(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        // Besides the light dimming, this image gives the root a surface over the whole screen, on
        // the same object as the panel component.
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.2f);
        var close = UIFactory.CreateButton(root.Transform, "Close", new Vector2(200f, 52f), Language.Confirm, 26f);
        // Anchored to the middle of the bottom edge, so the button stays 80 above it at any screen
        // height.
        close.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        close.RectTransform.AnchoredPosition = new Vector2(0f, 80f);
        var panel = root.AddComponent<RoguelikeChoosePanel>();
        close.OnClick.AddListener(panel.OnClose);
    }
}
