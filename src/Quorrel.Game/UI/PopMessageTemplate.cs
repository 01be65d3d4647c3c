using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The "UI/PopMessage" template: a line of text near the top of the screen. The root's label is the
/// dark copy; a band behind the line is child 0, and the bright copy the player reads is child 1,
/// drawn last, a little up and to the left, so the dark one shows as its shadow.
/// </summary>
public static class PopMessageTemplate
{
    public static readonly Vector2 Size = new(640f, 52f);
    public const float FontSize = 30f;
    public static readonly Color FaceColor = Color.White;
    public static readonly Color ShadowColor = new(0f, 0f, 0f, 0.8f);

    public static void Build(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.SizeDelta = Size;
        Label(root.AddComponent<Text>(), ShadowColor);

        var band = UIFactory.CreateImage(root.Transform, "Band", new Vector2(Size.X, Size.Y + 8f), new Color(0f, 0f, 0f, 0.3f));
        band.RaycastTarget = false;
        var face = UIFactory.CreateText(root.Transform, "Text", Size, "", FontSize, FaceColor);
        face.RectTransform.AnchoredPosition = new Vector2(-2f, 2f);
        Label(face, FaceColor);
    }

    private static void Label(Text text, Color color)
    {
        text.FontSize = FontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        text.RaycastTarget = false;
    }
}
