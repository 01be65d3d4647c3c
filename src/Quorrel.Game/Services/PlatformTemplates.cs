/*
 * Supplies the support-name panel as a builder, registered by path, that assembles its objects in
 * code. Register hands over that builder and also triggers the slot machine and daily sign
 * registrations; SupportName later fills the root it is given.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Services;

/// <summary>The platform pieces' panels, built in code.</summary>
public static class PlatformTemplates
{
    public static readonly Vector2 SupportWindowSize = new(760f, 520f);

    public static void Register()
    {
        Templates.Register(AssetPathTool.GetUITypePath(EUIType.SupportNamePanel), SupportName);
        // The enum member's name makes this "UI/SupportNamePanel", equal to
        // SupportNamePanel.TemplatePath, so renaming the member would break that match.
        Templates.Register("UI/" + EUIType.SupportNamePanel, SupportName);
        SlotMachineTemplate.Register();
        DailySignTemplate.Register();
    }

    private static void SupportName(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var size = SupportWindowSize;
        var window = UIFactory.CreateImage(root.Transform, "Window", size, new Color(0.1f, 0.11f, 0.15f, 1f)).Transform;
        // Added before the buttons because their clicks bind to this instance's methods.
        var panel = root.AddComponent<SupportNamePanel>();
        panel.m_pTitleText = UIFactory.CreateText(window, "Title", new Vector2(size.X - 40f, 56f), Language.SupportNameTitle, 36f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        panel.m_pTitleText.RectTransform.AnchoredPosition = new Vector2(0f, size.Y * 0.5f - 40f);
        // At 520 high the text gets 320, from -150 to 170, between the title's lower edge at 192
        // and the buttons' top at -182.
        panel.m_pContent = UIFactory.CreateText(window, "Content", new Vector2(size.X - 80f, size.Y - 200f), Language.SupportNameContent, 26f, UIFactory.LabelColor, TextAnchor.UpperCenter);
        panel.m_pContent.RectTransform.AnchoredPosition = new Vector2(0f, 10f);
        float y = -size.Y * 0.5f + 50f;
        var video = UIFactory.CreateButton(window, "OpenBiliBili", new Vector2(200f, 56f), Language.SupportNameVideo, 26f);
        video.RectTransform.AnchoredPosition = new Vector2(-130f, y);
        video.OnClick.AddListener(panel.OnOpenBiliBili);
        panel.m_pOpenBiliBiliButton = video.SceneObject;
        var close = UIFactory.CreateButton(window, "Close", new Vector2(200f, 56f), Language.SupportNameClose, 26f);
        close.RectTransform.AnchoredPosition = new Vector2(130f, y);
        close.OnClick.AddListener(panel.OnClose);
        // The label is created inside the button, so it is fetched from the children.
        panel.m_pCloseText = close.SceneObject.GetComponentInChildren<Text>();
    }
}
