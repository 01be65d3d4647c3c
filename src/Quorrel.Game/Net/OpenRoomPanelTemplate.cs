/*
 * Builds the room panel's objects under a given root and stores the field and both buttons in the
 * OpenRoomPanel it adds there, whose per-frame cooldown passes over a button that is still null.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Net;

/// <summary>The private-room panel's layout: the room name field over the create and join buttons, on a dimmed screen.</summary>
public static class OpenRoomPanelTemplate
{
    public static readonly Vector2 WindowSize = new(560f, 300f);
    public const int RoomNameLimit = 16;

    /// <summary>
    /// Each call adds the components and another window, so a root is built once; the panel is
    /// reached through the root, as nothing is returned.
    /// </summary>
    public static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var panel = root.AddComponent<OpenRoomPanel>();
        var window = UIFactory.CreateImage(root.Transform, "Window", WindowSize, UIFactory.PanelColor);
        var w = window.Transform;

        var field = UIFactory.CreateInputField(w, "Create Private Room Input Field", new Vector2(440f, 56f), "", 26f);
        field.RectTransform.AnchoredPosition = new Vector2(0f, 60f);
        field.CharacterLimit = RoomNameLimit;
        panel.m_pCreatePrivateRoomInputField = field;

        // Centres at -115 and 115 lie 230 apart; with buttons 200 wide that leaves a gap of 30, so
        // a wider button needs new offsets.
        panel.m_pCreatePrivateRoomButton = UIFactory.CreateButton(w, "Create Private Room Button", new Vector2(200f, 60f), "", 26f);
        panel.m_pCreatePrivateRoomButton.RectTransform.AnchoredPosition = new Vector2(-115f, -60f);
        panel.m_pJoinPrivateRoomButton = UIFactory.CreateButton(w, "Join Private Room Button", new Vector2(200f, 60f), "", 26f);
        panel.m_pJoinPrivateRoomButton.RectTransform.AnchoredPosition = new Vector2(115f, -60f);
    }
}
