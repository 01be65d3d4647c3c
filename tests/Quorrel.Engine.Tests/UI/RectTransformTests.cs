/*
 * Checks how rectangles are placed on a canvas and which of them are drawn. The layout tests build
 * elements with UIFactory under a CanvasFixture, set anchors, pivot, size, scale or rotation, and
 * compare the resulting canvas rectangle or position with hand-worked numbers. The reparenting
 * test sets keeping the layout values against keeping the place. The last two collect the draw
 * list and compare its names, since its order decides what covers what.
 */
using System.Numerics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;

namespace Quorrel.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Compares by distance, because scaling and rotation leave small rounding errors that an exact
    /// comparison would reject.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // anchor min, anchor max, pivot, size delta, anchored position -> canvas rect (x, y, w, h) on a 1280 x 720 canvas
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 590f, 335f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 200f, 100f, 40f, 30f, 40f, 30f, 200f, 100f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 300f, 60f, 40f, -32f, 40f, 628f, 300f, 60f)] // top left, like a caption
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 100f, 100f, -10f, 10f, 1170f, 10f, 100f, 100f)] // bottom right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -40f, 0f, 0f, 10f, 20f, 1260f, 680f)] // stretched with a margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 80f, 0f, -100f, 0f, 540f, 1280f, 80f)] // a row across the top
    public void Anchors_pivot_size_and_position_place_the_rectangle_on_the_canvas(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY,
        float posX, float posY, float x, float y, float w, float h)
    {
        var f = new CanvasFixture();
        var rect = UIFactory.CreateRect(f.Root, "r", new Vector2(sizeX, sizeY));
        rect.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        // The pivot point sits at the anchor plus the anchored position, and the rectangle extends
        // around it. For the caption row: anchor (0, 720) plus (40, -32) gives (40, 688), and with
        // the pivot at the top left and a height of 60 the bottom is at 628. Where anchors
        // stretch, the size delta is added to the anchored span: 1280 - 20 = 1260.
        var r = rect.CanvasRect;
        Near(new Vector2(x, y), r.Min);
        Near(new Vector2(w, h), r.Size);
        Near(new Vector2(w, h), rect.Size);
    }

    [Fact]
    public void Stretch_fills_the_parent_less_its_insets()
    {
        var f = new CanvasFixture();
        var panel = UIFactory.CreateRect(f.Root, "panel", new Vector2(400f, 300f));
        var inner = UIFactory.CreateRect(panel.Transform, "inner", Vector2.Zero);
        inner.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);
        var r = inner.CanvasRect;
        // The centred 400 x 300 panel has its lower left corner at (640 - 200, 360 - 150) = (440,
        // 210). Left and bottom insets move that corner, while both insets of an axis come off the
        // size.
        Near(new Vector2(440f + 10f, 210f + 20f), r.Min);
        Near(new Vector2(400f - 40f, 300f - 60f), r.Size);
    }

    // screen -> scale factor, canvas size: the reference rectangle always fits, the spare side grows
    [Theory]
    [InlineData(1280f, 720f, 1f, 1280f, 720f)]
    [InlineData(2560f, 1440f, 2f, 1280f, 720f)]
    [InlineData(640f, 360f, 0.5f, 1280f, 720f)]
    [InlineData(1920f, 720f, 1f, 1920f, 720f)]
    [InlineData(1280f, 1024f, 1f, 1280f, 1024f)]
    public void The_scaler_fits_the_reference_resolution_on_any_screen(float sw, float sh, float scale, float cw, float ch)
    {
        var f = new CanvasFixture(new Vector2(sw, sh));
        // The scale is the smaller of the width and height ratios to 1280 x 720, and the canvas
        // size is the screen divided by it. A 1920 x 720 screen has ratios 1.5 and 1, so the scale
        // is 1 and the canvas becomes 1920 wide.
        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        Near(new Vector2(cw, ch), f.Canvas.Size);
        // An element anchored to the top right corner stays in that corner.
        var corner = UIFactory.CreateRect(f.Root, "corner", new Vector2(50f));
        corner.SetAnchors(Vector2.One, Vector2.One);
        // With the pivot at the top right as well, the element's own corner, not its centre, lands
        // on the anchor.
        corner.Pivot = Vector2.One;
        Near(new Vector2(cw, ch), corner.CanvasRect.Max);
    }

    [Fact]
    public void Scale_and_z_rotation_of_parents_carry_down_to_their_children()
    {
        var f = new CanvasFixture();
        var parent = UIFactory.CreateRect(f.Root, "parent", new Vector2(200f));
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        parent.ZRotation = 90f;
        var child = UIFactory.CreateRect(parent.Transform, "child", new Vector2(10f));
        child.AnchoredPosition = new Vector2(50f, 0f);
        // 50 to the right, doubled, then turned a quarter counter-clockwise: 100 above the centre.
        Near(new Vector2(640f, 460f), child.CanvasPosition);
        Assert.Equal(90f, parent.ZRotation, 3);
        // Scale doubles the 10-unit square to 20; a quarter turn leaves a square's bounds
        // unchanged.
        Near(new Vector2(20f), child.CanvasRect.Size);

        child.CanvasPosition = new Vector2(600f, 360f);
        Near(new Vector2(600f, 360f), child.CanvasPosition);
        // Setting the canvas position works back through the parent: (-40, 0) from its centre,
        // turned a quarter clockwise, is (0, 40), and halved for the scale it is (0, 20).
        Near(new Vector2(0f, 20f), child.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_layout_where_a_plain_reparent_keeps_the_place()
    {
        var f = new CanvasFixture();
        var other = new SceneObject(f.World, "template holder");
        // The holder is moved and scaled so that keeping the layout and keeping the place give
        // different results.
        other.Transform.LocalPosition = new Vector3(500f, 200f, 0f);
        other.Transform.LocalScale = new Vector3(3f);

        RectTransform Panel()
        {
            var rect = new SceneObject(f.World, "panel").AddComponent<RectTransform>();
            // Passing false keeps the local values; the layout is set only afterwards, so it is
            // relative to the holder.
            rect.Transform.SetParent(other.Transform, false);
            rect.SizeDelta = new Vector2(300f, 120f);
            rect.AnchoredPosition3D = new Vector3(0f, -150f, 7f);
            rect.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            return rect;
        }

        var kept = Panel();
        kept.SetParentKeepingLayout(f.Root);
        Assert.Same(f.Root, kept.Transform.Parent);
        // The position across the canvas survives, but the depth of 7 is reset to 0.
        Assert.Equal(new Vector3(0f, -150f, 0f), kept.AnchoredPosition3D);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), kept.LocalScale);
        Assert.Equal(new Vector2(300f, 120f), kept.SizeDelta);

        var plain = Panel();
        // Without the second argument the object stays where it is in the world, so its anchored
        // position is recalculated against the new parent and no longer matches the layout.
        plain.Transform.SetParent(f.Root);
        Assert.NotEqual(new Vector2(0f, -150f), plain.AnchoredPosition);
    }

    [Fact]
    public void Only_active_objects_with_rect_transforms_under_a_canvas_draw_in_sibling_order()
    {
        var f = new CanvasFixture();
        var a = UIFactory.CreateImage(f.Root, "a", new Vector2(10f), Engine.Mathematics.Color.White);
        var b = UIFactory.CreateImage(f.Root, "b", new Vector2(10f), Engine.Mathematics.Color.White);
        var a1 = UIFactory.CreateText(a.Transform, "a1", new Vector2(10f), "x", 20f, Engine.Mathematics.Color.White);
        var hidden = UIFactory.CreateImage(f.Root, "hidden", new Vector2(10f), Engine.Mathematics.Color.White);
        hidden.SceneObject.SetActive(false);
        var off = UIFactory.CreateImage(f.Root, "off", new Vector2(10f), Engine.Mathematics.Color.White);
        // Disables only the graphic while its object stays active, a separate reason for being
        // left out of the list.
        off.Enabled = false;
        // Under a plain object with no rect transform: not on the canvas.
        var plain = new SceneObject(f.World, "plain");
        plain.Transform.SetParent(f.Root, false);
        UIFactory.CreateImage(plain.Transform, "lost", new Vector2(10f), Engine.Mathematics.Color.White);
        // Not under any canvas.
        var loose = UIFactory.CreateImage(new SceneObject(f.World, "loose root").Transform, "loose", new Vector2(10f), Engine.Mathematics.Color.White);

        var items = new List<CanvasDrawItem>();
        f.System.CollectDrawList(items);
        // A parent comes before its children, and a whole subtree before the next sibling, so "a1"
        // precedes "b".
        Assert.Equal(new[] { "a", "a1", "b" }, items.Select(i => i.Graphic.Name));
        Assert.Null(loose.RectTransform.Canvas);
        Assert.Same(f.Canvas, a1.RectTransform.Canvas);

        b.Transform.SetAsFirstSibling();
        // The list is reused without clearing, and exactly three names are expected: collecting
        // replaces what was there.
        f.System.CollectDrawList(items);
        Assert.Equal(new[] { "b", "a", "a1" }, items.Select(i => i.Graphic.Name));
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_draws_over_one_made_before_it()
    {
        var f = new CanvasFixture();
        var top = UIFactory.CreateCanvas(f.World, "top", sortingOrder: 5);
        UIFactory.CreateImage(top.Transform, "over", new Vector2(10f), Engine.Mathematics.Color.White);
        var later = UIFactory.CreateCanvas(f.World, "later");
        UIFactory.CreateImage(later.Transform, "later image", new Vector2(10f), Engine.Mathematics.Color.White);
        // Created last of all, yet expected first: items are ordered by canvas before anything
        // else, so creation order across canvases does not matter.
        UIFactory.CreateImage(f.Root, "under", new Vector2(10f), Engine.Mathematics.Color.White);
        var items = new List<CanvasDrawItem>();
        f.System.CollectDrawList(items);
        Assert.Equal(new[] { "under", "later image", "over" }, items.Select(i => i.Graphic.Name));
    }
}
