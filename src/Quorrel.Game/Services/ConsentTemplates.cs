/*
 * Builds the privacy notice, the permission notice and the loading canvas out of scene objects.
 * Register hands the three builder methods to Templates under path keys, so it has to run before
 * one of those paths is asked for. Each builder gets a root scene object and fills it. The two
 * notices share the Window, Title and Button helpers; they add their panel component, put the
 * created texts and buttons in its fields, and connect the buttons to its handlers. The loading
 * canvas has no such panel: the components on its advisory and tip texts stand on their own.
 */
using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.Services;

/// <summary>The consent panels and the loading scene's canvas, built in code.</summary>
public static class ConsentTemplates
{
    public const string LoadingRootPath = "UI/LoadingUIRoot";

    /// <summary>
    /// The builders derive their layout from these sizes. At 640 high, the privacy window has its
    /// title at y 280 and its buttons at y -270, measured from the window's centre, so a new size
    /// moves them with the edges.
    /// </summary>
    public static readonly Vector2 PrivacyWindowSize = new(960f, 640f);
    public static readonly Vector2 PermissionWindowSize = new(760f, 600f);
    public static readonly Color LinkColor = Color.FromBytes(0, 198, 255);
    public static readonly Color LoadingBackColor = Color.FromBytes(22, 30, 48);

    public static void Register()
    {
        Panel(EUIType.PrivacyPolicyPanel, PrivacyPanel);
        Panel(EUIType.PermissionUsagePanel, PermissionPanel);
        Templates.Register(LoadingRootPath, LoadingRoot);
    }

    /// <summary>
    /// Both notices are common panels, but the path table only says so once its scene object woke; the
    /// template answers to either form, so the panel opens whenever it is asked for.
    /// </summary>
    private static void Panel(EUIType type, Action<SceneObject> build)
    {
        // The enum member's name is part of the key: PrivacyPolicyPanel gives
        // "UI/PrivacyPolicyPanel" here and the same behind the game folder's name below. Renaming
        // the member changes both keys.
        Templates.Register("UI/" + type, build);
        Templates.Register(AssetPathTool.GameFolderName + "/UI/" + type, build);
    }

    /// <summary>The dimmed screen every notice stands on, so nothing behind it is pressed, and its window.</summary>
    private static Image Window(SceneObject root, Vector2 size)
    {
        // The rect is stretched so the black image, at 0.6 opacity, covers the parent at whatever
        // size it has. The window is a child of it and keeps its fixed size.
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        return UIFactory.CreateImage(root.Transform, "Window", size, new Color(0.1f, 0.11f, 0.15f, 1f));
    }

    /// <summary>
    /// The caption is 40 narrower than the window, which leaves 20 at either side, and its centre
    /// is 40 below the top edge: 320 - 40 = 280 in a window 640 high.
    /// </summary>
    private static Text Title(Transform window, Vector2 windowSize, string caption)
    {
        var title = UIFactory.CreateText(window, "Title", new Vector2(windowSize.X - 40f, 56f), caption, 36f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        title.RectTransform.AnchoredPosition = new Vector2(0f, windowSize.Y * 0.5f - 40f);
        title.RaycastTarget = false;
        return title;
    }

    /// <summary>
    /// Returns the scene object, not the button, so a panel can show or hide it whole. The caption
    /// comes back through the out parameter and is null when the button has no child named "Text".
    /// </summary>
    private static SceneObject Button(Transform window, string name, string caption, float x, float y, Action onClick, out Text? text)
    {
        var button = UIFactory.CreateButton(window, name, new Vector2(200f, 56f), caption, 28f);
        button.RectTransform.AnchoredPosition = new Vector2(x, y);
        button.OnClick.AddListener(onClick);
        text = button.Transform.Find("Text")?.SceneObject.GetComponent<Text>();
        return button.SceneObject;
    }

    private static void PrivacyPanel(SceneObject root)
    {
        var size = PrivacyWindowSize;
        var window = Window(root, size).Transform;
        // The panel has to exist before the buttons do, because its own methods are passed to them
        // as click handlers.
        var panel = root.AddComponent<PrivacyPolicyPanel>();
        Title(window, size, Language.PrivacyPolicy);

        // Comes to 900 by 390. Raised by 30 it reaches from y 225 down to -165, which leaves room
        // for the title above and for the link and the buttons below.
        var scroll = UIFactory.CreateScrollRect(window, "Scroll", new Vector2(size.X - 60f, size.Y - 250f));
        scroll.RectTransform.AnchoredPosition = new Vector2(0f, 30f);
        // The size is zero because the stretch that follows takes it from the scroll view's
        // content. The text takes no raycasts, so it does not catch the pointer in place of the
        // scroll view.
        var content = UIFactory.CreateText(scroll.Content!.Transform, "Content", Vector2.Zero, "", 26f, UIFactory.LabelColor);
        content.RectTransform.Stretch();
        content.RaycastTarget = false;
        panel.m_pScrollRect = scroll;
        panel.m_pContentText = content;

        float buttonsY = -size.Y * 0.5f + 50f;
        var link = UIFactory.CreateButton(window, "URL", new Vector2(360f, 13f), "", 24f);
        // Clearing the image's colour leaves only the caption to be seen, so the button reads as a
        // link.
        link.SceneObject.GetComponent<Image>()!.Color = Color.Clear;
        var caption = link.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
        caption.Value = string.Format(CultureInfo.InvariantCulture, ConsentTexts.PrivacyPolicyLink, PrivacyPolicyPanel.GameTitle);
        caption.Color = LinkColor;
        // Sits 66 above the buttons' centre line: -270 + 66 = -204, between the scroll view's
        // lower edge at -165 and the buttons' upper edge at -242.
        link.RectTransform.AnchoredPosition = new Vector2(0f, buttonsY + 66f);
        link.OnClick.AddListener(panel.OnURL);
        panel.m_pURLButton = link.SceneObject;

        panel.m_pYesButton = Button(window, "Yes", ConsentTexts.Agree, -150f, buttonsY, panel.OnYes, out panel.m_pYesText);
        panel.m_pNoButton = Button(window, "No", ConsentTexts.Refuse, 150f, buttonsY, panel.OnNo, out panel.m_pNoText);
        // Confirm runs the same handler as Yes. It is 200 wide at the centre and overlaps both
        // other buttons, which cover 50 to 250 at either side, so it starts hidden and should show
        // only in their place.
        panel.m_pConfirmButton = Button(window, "Confirm", Language.Confirm, 0f, buttonsY, panel.OnYes, out panel.m_pConfirmText);
        panel.m_pConfirmButton.SetActive(false);

        // The age notice stands over the dimmed screen, where it can be pressed while the consent shows.
        var badge = MobileGMResetId.Create(root.Transform, new Vector2(72f, 72f));
        var badgeRect = badge.SceneObject.GetComponent<RectTransform>()!;
        // Both anchors are the top left corner, so the badge keeps its distance from that corner
        // at any screen size. With a centred pivot, 56 leaves a margin of 20 beside a badge 72
        // wide.
        badgeRect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        badgeRect.AnchoredPosition = new Vector2(56f, -56f);
    }

    private static void PermissionPanel(SceneObject root)
    {
        var size = PermissionWindowSize;
        var window = Window(root, size).Transform;
        var panel = root.AddComponent<PermissionUsagePanel>();
        Title(window, size, ConsentTexts.PermissionUsageTitle);
        // Comes to 700 by 420 in the window of 760 by 600. This text has no scroll view, so a
        // longer notice needs a larger window or a smaller font.
        var content = UIFactory.CreateText(window, "Content", new Vector2(size.X - 60f, size.Y - 180f), "", 24f, UIFactory.LabelColor);
        content.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        content.RaycastTarget = false;
        panel.m_pContentText = content;
        float buttonsY = -size.Y * 0.5f + 50f;
        // The caption texts are discarded because this panel is given only the buttons' scene
        // objects, unlike the privacy panel, which also keeps the texts.
        panel.m_pYesButton = Button(window, "Yes", ConsentTexts.Agree, -130f, buttonsY, panel.OnYes, out _);
        panel.m_pNoButton = Button(window, "No", ConsentTexts.Refuse, 130f, buttonsY, panel.OnNo, out _);
    }

    /// <summary>The loading scene's canvas: the title, the loading line and the health advisory.</summary>
    private static void LoadingRoot(SceneObject root)
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        // The backdrop is stretched over the canvas, and the texts below are its children, so
        // hiding or removing it takes them along.
        var screen = UIFactory.CreateImage(root.Transform, "LoadingScreen", Vector2.Zero, LoadingBackColor);
        screen.RectTransform.Stretch();
        var title = UIFactory.CreateText(screen.Transform, "Title", new Vector2(800f, 120f), PrivacyPolicyPanel.GameTitle, 96f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        title.RectTransform.AnchoredPosition = new Vector2(0f, 120f);
        title.RaycastTarget = false;
        var loading = UIFactory.CreateText(screen.Transform, "Loading", new Vector2(400f, 48f), Language.Loading, 30f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        loading.RectTransform.AnchoredPosition = new Vector2(0f, 10f);
        loading.RaycastTarget = false;
        var tip = UIFactory.CreateText(screen.Transform, "Tips", new Vector2(900f, 36f), "", 22f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        tip.RectTransform.AnchoredPosition = new Vector2(0f, -50f);
        tip.RaycastTarget = false;
        tip.SceneObject.AddComponent<Quorrel.UI.Tips>();

        // Created empty because CPR writes the text when it starts: the advice in Chinese, nothing
        // in another language. CPR looks for the Text on its own scene object, so the two must
        // stay together.
        var advice = UIFactory.CreateText(screen.Transform, "HealthAdvice", new Vector2(900f, 150f), "", 22f, new Color(0.85f, 0.87f, 0.92f), TextAnchor.LowerCenter);
        var adviceRect = advice.RectTransform;
        // Anchored to the middle of the bottom edge, so the advice stays there on a screen of any
        // height. At 150 high and raised by 95 it covers 20 to 170 above the edge, given a centred
        // pivot.
        adviceRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        adviceRect.AnchoredPosition = new Vector2(0f, 95f);
        advice.RaycastTarget = false;
        advice.SceneObject.AddComponent<CPR>();
    }
}
