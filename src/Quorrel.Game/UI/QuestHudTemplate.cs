/*
 * Builds two HUD parts under the given transform, the quest line with icon and text and the quest
 * mark with a distance text below it. The objects, the mark's rect and both texts are stored in
 * the InGamePanel's fields, through which they are reached afterwards.
 */
using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>The HUD's quest line under the openers and the quest mark that the runtime moves by its anchors; both hidden until a quest shows them.</summary>
public static class QuestHudTemplate
{
    public static readonly Vector2 LineSize = new(320f, 40f);
    /// <summary>
    /// Counted from the top left corner: 24 is the left margin and 160 half the line's width, so a
    /// new width in LineSize needs a new half here.
    /// </summary>
    public static readonly Vector2 LineAt = new(24f + 160f, -262f);
    public const float MarkSize = 36f;
    public static readonly Color MarkColor = new(1f, 0.85f, 0.2f, 1f);

    public static void Build(InGamePanel hud, Transform c)
    {
        var line = UIFactory.CreateImage(c, "Quest", LineSize, InGamePanelTemplate.TrackColor);
        line.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        line.RectTransform.AnchoredPosition = LineAt;
        line.RaycastTarget = false;
        var icon = UIFactory.CreateImage(line.Transform, "Icon", new Vector2(28f), MarkColor, HudIcons.Shared.Icon(IconShape.Gem));
        icon.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        icon.RectTransform.AnchoredPosition = new Vector2(20f, 0f);
        icon.RaycastTarget = false;
        var text = UIFactory.CreateText(line.Transform, "Quest Text", LineSize, "", 22f, Color.White, TextAnchor.MiddleLeft);
        // The icon ends 34 from the line's left edge, so the text starts 6 after it. Stretching
        // replaces the size given at creation.
        text.RectTransform.Stretch(left: 40f, right: 8f);
        text.RaycastTarget = false;
        line.SceneObject.SetActive(false);
        hud.m_pQuestGo = line.SceneObject;
        hud.m_pQuestText = text;

        var mark = UIFactory.CreateImage(c, "Quest Mark", new Vector2(MarkSize), MarkColor, HudIcons.Shared.Icon(IconShape.Gem));
        mark.RectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // The offset stays zero so that the mark's middle sits exactly on its anchors wherever
        // they are moved.
        mark.RectTransform.AnchoredPosition = Vector2.Zero;
        mark.RaycastTarget = false;
        var distance = UIFactory.CreateText(mark.Transform, "Distance", new Vector2(120f, 28f), "", 20f, Color.White, TextAnchor.MiddleCenter);
        distance.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // The text is 28 high and centred 16 under the mark's lower edge, which leaves a gap of 2.
        // As a child it moves and hides with the mark.
        distance.RectTransform.AnchoredPosition = new Vector2(0f, -16f);
        distance.RaycastTarget = false;
        mark.SceneObject.SetActive(false);
        hud.m_pQuestMarkRectTransform = mark.RectTransform;
        hud.m_pQuestMarkText = distance;
    }
}
