/*
 * Builds the test scene's canvas in one static call, then reacts to it as a component. Build adds
 * the component to the new canvas and keeps the widgets it needs later, laying them out with
 * TopLeft and Place. From then on two inputs act on the same Bar: a button click reaches Recolour,
 * which changes its colour, and Update reads the stick, which changes its fill.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;

namespace Quorrel.Desktop;

/// <summary>
/// The test scene's canvas: the caption at the top left (with a dark copy behind it so it reads on
/// any sky) and a corner panel with a filled bar, a text in colour mark-up, a button that recolours
/// the bar and a joystick that sets its fill while held.
/// </summary>
internal sealed class UIDemo : Component
{
    public const string PanelTitle = "<color=yellow>涂色</color>进度";
    public const string ButtonCaption = "换色";
    public const float StartFill = 0.6f;
    public static readonly Color BarColor = new(0.15f, 0.8f, 1f);
    public static readonly Color OtherBarColor = new(1f, 1f, 1f);
    public static readonly Vector2 PanelSize = new(300f, 150f);

    /// <summary>Every text the canvas shows, for the font atlas.</summary>
    public static IReadOnlyList<string> Texts => [PanelTitle, ButtonCaption];

    /// <summary>
    /// Build assigns these only after AddComponent returns, and Update and Recolour use them
    /// without a null check, so the component has to be made through Build.
    /// </summary>
    public Text Caption { get; private set; } = null!;
    public Image Bar { get; private set; } = null!;
    public Button Button { get; private set; } = null!;
    public FixedJoystick Stick { get; private set; } = null!;

    public static UIDemo Build(World world)
    {
        var canvas = UIFactory.CreateCanvas(world, "UIRoot");
        var demo = canvas.AddComponent<UIDemo>();
        var root = canvas.Transform;

        var shadow = TopLeft(UIFactory.CreateText(root, "Caption Shadow", new Vector2(1200f, 50f), TestScene.Caption, TestScene.CaptionSize, new Color(0f, 0f, 0f, 0.6f)));
        // Added to the position TopLeft has set, so the shadow ends up 2 right of the caption and
        // 2 below it.
        shadow.RectTransform.AnchoredPosition += new Vector2(2f, -2f);
        demo.Caption = TopLeft(UIFactory.CreateText(root, "Caption", new Vector2(1200f, 50f), TestScene.Caption, TestScene.CaptionSize, TestScene.CaptionColor));

        var panel = UIFactory.CreateImage(root, "Corner Panel", PanelSize, UIFactory.PanelColor);
        // Anchors and pivot share the top right corner, so the offset below runs from the canvas's
        // corner to the panel's own.
        panel.RectTransform.SetAnchors(Vector2.One, Vector2.One);
        panel.RectTransform.Pivot = Vector2.One;
        // Below the caption's line, in the sky.
        panel.RectTransform.AnchoredPosition = new Vector2(-16f, -84f);
        var p = panel.Transform;

        var title = UIFactory.CreateText(p, "Title", new Vector2(260f, 32f), PanelTitle, 24f, Color.White);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -26f));
        var track = UIFactory.CreateImage(p, "Bar Track", new Vector2(260f, 20f), new Color(0f, 0f, 0f, 0.6f));
        Place(track.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -58f));
        demo.Bar = UIFactory.CreateImage(track.Transform, "Bar", Vector2.Zero, BarColor);
        // The bar is created with zero size because it takes its size from the track here;
        // FillAmount then decides how much of it shows.
        demo.Bar.RectTransform.Stretch();
        demo.Bar.FillMethod = ImageFillMethod.Horizontal;
        demo.Bar.FillAmount = StartFill;

        demo.Stick = UIFactory.CreateJoystick(p, "Joystick", 32f);
        Place(demo.Stick.RectTransform, Vector2.Zero, new Vector2(56f, 44f));
        demo.Button = UIFactory.CreateButton(p, "Button", new Vector2(120f, 44f), ButtonCaption);
        Place(demo.Button.RectTransform, new Vector2(1f, 0f), new Vector2(-80f, 44f));
        demo.Button.OnClick.AddListener(demo.Recolour);
        return demo;
    }

    private static Text TopLeft(Text text)
    {
        text.RaycastTarget = false;
        text.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        text.RectTransform.Pivot = new Vector2(0f, 1f);
        // Y is negated because CaptionPosition counts down from the top, while anchored positions
        // grow upward.
        text.RectTransform.AnchoredPosition = new Vector2(TestScene.CaptionPosition.X, -TestScene.CaptionPosition.Y);
        return text;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        // Both anchors meet in one point, so the rect keeps its size and position is an offset
        // from that point of the parent. The pivot stays as the factory left it.
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
    }

    private void Recolour() => Bar.Color = Bar.Color == BarColor ? OtherBarColor : BarColor;

    protected override void Update()
    {
        // Horizontal -1 gives fill 0, 0 gives 0.5 and 1 gives 1. A centred stick is skipped, so
        // StartFill holds until the first touch and the last fill stays after release.
        if (Stick.Direction != Vector2.Zero) Bar.FillAmount = 0.5f + 0.5f * Stick.Horizontal;
    }
}
