/*
 * Assembles ready-made canvas controls out of scene objects, so panel code gets back one wired
 * component instead of placing parts itself. CreateRect makes and parents the object, CreateImage
 * and CreateText add a graphic to it, and the composite factories stack those and then add the
 * behaviour that drives them. A composite factory does its work inside a world build scope, which
 * has to stay open until the last part is assigned. Decorative parts have their raycast target
 * switched off, so a press reaches the control's main graphic. The factories keep no state between
 * calls and share only the colours.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>
/// Builds the canvas and its controls for panel builders: each made under a parent, centred on it,
/// with a plain look of its own. Composite controls are built inside one build, so their parts are
/// wired before anything wakes.
/// </summary>
public static class UIFactory
{
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.12f, 0.75f);
    /// <summary>
    /// Changing this recolours the button, toggle box, slider track, drop-down and input box
    /// together, since their factories take no colour argument.
    /// </summary>
    public static readonly Color ControlColor = new(0.22f, 0.24f, 0.3f, 0.95f);
    public static readonly Color AccentColor = new(0.35f, 0.7f, 1f);
    /// <summary>
    /// Slider handles use it as well as captions, and the input field's hint takes it at a lower
    /// alpha.
    /// </summary>
    public static readonly Color LabelColor = Color.White;

    /// <summary>
    /// The canvas object gets no parent here, and its rect transform is added first so that it is
    /// in place when the canvas component arrives.
    /// </summary>
    public static Canvas CreateCanvas(World world, string name = "Canvas", int sortingOrder = 0)
    {
        var obj = new SceneObject(world, name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// The new object joins the parent's world, so the parent must already belong to the right one.
    /// Anchors and pivot stay at their defaults; the size is the full size only while the anchors
    /// meet in a point, and a caller that spreads them turns it into an addition to the anchored
    /// span.
    /// </summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2 size)
    {
        var obj = new SceneObject(parent.SceneObject.World, name);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetParentKeepingLayout(parent);
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// The raycast target is left as the image has it, so a caller using the image as mere
    /// decoration over a control must switch it off.
    /// </summary>
    public static Image CreateImage(Transform parent, string name, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = CreateRect(parent, name, size).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Rich text is on by default, so mark-up in the value is obeyed; for text a player typed,
    /// switch SupportRichText off on the result. A font size below 1 becomes 1, and one that is not
    /// finite leaves the default of 24.
    /// </summary>
    public static Text CreateText(Transform parent, string name, Vector2 size, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var text = CreateRect(parent, name, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button with a centred caption as its first child.</summary>
    public static Button CreateButton(Transform parent, string name, Vector2 size, string caption, float fontSize = 24f)
    {
        using (parent.SceneObject.World.BeginBuild())
        {
            var image = CreateImage(parent, name, size, ControlColor);
            // The button goes on the image's own object, so the drawn box and the pressed area are
            // one rectangle; the caption above it ignores raycasts.
            var button = image.AddComponent<Button>();
            Label(image.Transform, caption, fontSize);
            return button;
        }
    }

    /// <summary>A toggle: a box with a check mark inside, and its caption to the right.</summary>
    public static Toggle CreateToggle(Transform parent, string name, Vector2 size, string caption, float fontSize = 24f)
    {
        using (parent.SceneObject.World.BeginBuild())
        {
            var root = CreateRect(parent, name, size);
            // The box is a square as tall as the toggle, pinned to the middle of the left edge. At
            // a height of 40 the box is 40 wide, the check mark 24, and the caption starts at 48,
            // leaving a gap of 8.
            var box = CreateImage(root.Transform, "Background", new Vector2(size.Y), ControlColor);
            box.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            box.RectTransform.Pivot = new Vector2(0f, 0.5f);
            var check = CreateImage(box.Transform, "Checkmark", new Vector2(size.Y * 0.6f), AccentColor);
            check.RaycastTarget = false;
            var label = Label(root.Transform, caption, fontSize);
            label.Alignment = TextAnchor.MiddleLeft;
            label.RectTransform.Stretch(left: size.Y + 8f);
            var toggle = root.AddComponent<Toggle>();
            // The root carries no graphic of its own, so without this the toggle would find
            // nothing to tint when pressed or disabled.
            toggle.TargetGraphic = box;
            toggle.Checkmark = check;
            return toggle;
        }
    }

    /// <summary>A horizontal slider: a track, a fill from the left to the value and a handle at it.</summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2 size, float min = 0f, float max = 1f, float value = 0f)
    {
        using (parent.SceneObject.World.BeginBuild())
        {
            var track = CreateImage(parent, name, size, ControlColor);
            var fill = CreateImage(track.Transform, "Fill", Vector2.Zero, AccentColor);
            fill.RaycastTarget = false;
            // With no size of its own the fill is exactly as large as its anchors span, and the
            // slider moves those from the left edge to the value.
            fill.RectTransform.SizeDelta = Vector2.Zero;
            // The slider anchors the handle to the track's full height at the value, so the 8 is
            // extra height, not the height itself. A track 30 high gets a handle 18 wide and 38
            // high; 12 is the least width.
            var handle = CreateImage(track.Transform, "Handle", new Vector2(MathF.Max(12f, size.Y * 0.6f), 8f), LabelColor);
            handle.RaycastTarget = false;
            var slider = track.AddComponent<Slider>();
            // Set explicitly, because the slider would otherwise pick the track's image, and the
            // pressed and disabled tints would show there instead of on the handle.
            slider.TargetGraphic = handle;
            slider.FillRect = fill.RectTransform;
            slider.HandleRect = handle.RectTransform;
            slider.MinValue = min;
            slider.MaxValue = max;
            // The value comes last, since both range setters clamp what is stored. With a range of
            // 5 to 10 and a value of 7, the stored value passes through 1 and 5 before it becomes
            // 7. No listener is called on the way.
            slider.SetValueWithoutNotify(value);
            return slider;
        }
    }

    /// <summary>A drop-down: a box with the chosen option's caption on the left and a mark on the right.</summary>
    public static Dropdown CreateDropdown(Transform parent, string name, Vector2 size, IEnumerable<string> options, float fontSize = 24f)
    {
        using (parent.SceneObject.World.BeginBuild())
        {
            var box = CreateImage(parent, name, size, ControlColor);
            var caption = Label(box.Transform, "", fontSize);
            caption.SceneObject.Name = "Label";
            caption.Alignment = TextAnchor.MiddleLeft;
            // The right inset keeps the caption clear of the mark. At a height of 40 the caption
            // stops 40 short of the right edge, and the mark, 12 wide before its turn, sits 20 in
            // from that edge.
            caption.RectTransform.Stretch(left: 12f, right: size.Y);
            var mark = CreateImage(box.Transform, "Arrow", new Vector2(size.Y * 0.3f), AccentColor);
            mark.RaycastTarget = false;
            mark.RectTransform.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
            mark.RectTransform.AnchoredPosition = new Vector2(-size.Y * 0.5f, 0f);
            mark.RectTransform.ZRotation = 45f;
            var dropdown = box.AddComponent<Dropdown>();
            dropdown.ItemFontSize = fontSize;
            dropdown.CaptionText = caption;
            dropdown.AddOptions(options);
            return dropdown;
        }
    }

    /// <summary>A text box: the typed text on the left, and a dimmed hint while it is empty.</summary>
    public static InputField CreateInputField(Transform parent, string name, Vector2 size, string placeholder = "", float fontSize = 24f)
    {
        using (parent.SceneObject.World.BeginBuild())
        {
            var box = CreateImage(parent, name, size, ControlColor);
            var hint = Label(box.Transform, placeholder, fontSize);
            hint.SceneObject.Name = "Placeholder";
            hint.Color = LabelColor.WithAlpha(0.45f);
            hint.Alignment = TextAnchor.MiddleLeft;
            hint.Wrap = false;
            hint.RectTransform.Stretch(left: 12f, right: 12f);
            var text = Label(box.Transform, "", fontSize);
            text.Alignment = TextAnchor.MiddleLeft;
            text.Wrap = false;
            // These are the same insets and alignment as the hint's, so typed text begins where
            // the hint stood; change both together. Wrapping is off for both, so a long line runs
            // on instead of breaking.
            text.RectTransform.Stretch(left: 12f, right: 12f);
            var field = box.AddComponent<InputField>();
            field.TextComponent = text;
            field.Placeholder = hint;
            return field;
        }
    }

    /// <summary>A fixed joystick: a square pad of twice the radius with a knob in its middle.</summary>
    public static FixedJoystick CreateJoystick(Transform parent, string name, float radius = 100f)
    {
        using (parent.SceneObject.World.BeginBuild())
        {
            var pad = CreateImage(parent, name, new Vector2(radius * 2f), new Color(1f, 1f, 1f, 0.25f));
            // A radius of 100 gives a pad 200 wide and a knob 80 wide. The knob ignores raycasts,
            // so a press on it lands on the pad, which holds the joystick.
            var knob = CreateImage(pad.Transform, "Handle", new Vector2(radius * 0.8f), new Color(1f, 1f, 1f, 0.7f));
            knob.RaycastTarget = false;
            var joystick = pad.AddComponent<FixedJoystick>();
            joystick.Handle = knob.RectTransform;
            return joystick;
        }
    }

    /// <summary>A colour picker: title, preview, red, green, blue and alpha sliders, and a select button.</summary>
    public static ColorPicker CreateColorPicker(Transform parent, string name, string selectCaption = "OK")
    {
        const float width = 360f, row = 44f;
        // The slider and button factories called below open builds of their own inside this one,
        // so build scopes have to nest.
        using (parent.SceneObject.World.BeginBuild())
        {
            // Seven rows of 44 plus a margin of 8 at the top and bottom make 324. Adding a row
            // means raising the 7 and renumbering the row indices below it.
            var panel = CreateImage(parent, name, new Vector2(width, row * 7f + 16f), PanelColor);
            var root = panel.Transform;
            var picker = panel.AddComponent<ColorPicker>();
            // Row returns the rect it placed, so the component just created is fetched back from
            // the same object.
            picker.Title = Row(CreateText(root, "Title", new Vector2(width - 24f, row), "", 26f, LabelColor, TextAnchor.MiddleCenter).RectTransform, 0).GetComponent<Text>();
            picker.Title!.RaycastTarget = false;
            picker.Preview = Row(CreateImage(root, "Preview", new Vector2(width - 24f, row - 8f), Color.White).RectTransform, 1).GetComponent<Image>();
            picker.Red = ChannelSlider(root, "Red", 2, new Color(1f, 0.25f, 0.25f));
            picker.Green = ChannelSlider(root, "Green", 3, new Color(0.3f, 0.9f, 0.3f));
            picker.Blue = ChannelSlider(root, "Blue", 4, new Color(0.3f, 0.45f, 1f));
            picker.Alpha = ChannelSlider(root, "Alpha", 5, Color.Gray);
            picker.SelectButton = Row(CreateButton(root, "Select", new Vector2(160f, row - 6f), selectCaption).RectTransform, 6).GetComponent<Button>();
            return picker;

            static RectTransform Row(RectTransform rect, int index)
            {
                rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
                rect.Pivot = new Vector2(0.5f, 1f);
                // Rows are measured down from the panel's top edge, where negative is lower: row 0
                // starts at -8, row 2 at -96 and row 6 at -272.
                rect.AnchoredPosition = new Vector2(0f, -8f - index * row);
                return rect;
            }

            static Slider ChannelSlider(Transform root, string channel, int index, Color tint)
            {
                // Each channel starts at 1, which together make opaque white, the same colour the
                // preview is created with.
                var slider = CreateSlider(root, channel, new Vector2(width - 24f, row * 0.5f), 0f, 1f, 1f);
                slider.FillRect!.SceneObject.GetComponent<Image>()!.Color = tint;
                // A slider is half a row high, so a quarter row more centres it. The red one moves
                // from -96 to -107 and ends at -129, within a row that ends at -140.
                Row(slider.RectTransform, index).AnchoredPosition -= new Vector2(0f, row * 0.25f);
                return slider;
            }
        }
    }

    /// <summary>A vertical recycling list clipped to its rectangle, with a clear background that catches drags and the wheel.</summary>
    public static RecyclingScrollList CreateScrollList(Transform parent, string name, Vector2 size)
    {
        using (parent.SceneObject.World.BeginBuild())
        {
            // The image is invisible but keeps its raycast target, which is what lets empty space
            // between rows take drags and the wheel.
            var view = CreateImage(parent, name, size, Color.Clear);
            view.AddComponent<RectMask>();
            var content = CreateRect(view.Transform, "Content", Vector2.Zero);
            content.Stretch();
            var list = view.AddComponent<RecyclingScrollList>();
            list.Content = content;
            return list;
        }
    }

    /// <summary>A scroll view clipped to its rectangle, with a clear background that catches drags and the wheel, and an empty content at its top.</summary>
    public static ScrollRect CreateScrollRect(Transform parent, string name, Vector2 size)
    {
        using (parent.SceneObject.World.BeginBuild())
        {
            var view = CreateImage(parent, name, size, Color.Clear);
            view.AddComponent<RectMask>();
            var content = CreateRect(view.Transform, "Content", Vector2.Zero);
            var scroll = view.AddComponent<ScrollRect>();
            scroll.Content = content;
            // This must follow the content assignment, as it does nothing without content. It also
            // pins the content to the view's top edge at full width. Until the caller sets a real
            // height nothing scrolls; in a view 300 high, a height of 500 allows 200 of scrolling.
            scroll.SetContentHeight(0f);
            return scroll;
        }
    }

    /// <summary>
    /// The zero size only holds until Stretch makes the label fill its parent; callers needing
    /// margins stretch it again with insets. Raycasts are off so that the caption does not take
    /// presses meant for the control under it.
    /// </summary>
    private static Text Label(Transform parent, string caption, float fontSize)
    {
        var text = CreateText(parent, "Text", Vector2.Zero, caption, fontSize, LabelColor, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch();
        text.RaycastTarget = false;
        return text;
    }
}
