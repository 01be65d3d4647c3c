/*
 * Checks the shapes that radial and horizontal image fills cut from a rectangle. RadialShare has
 * ImageFill.Radial write a fan of points and divides the fan's area, from FanArea, by the
 * rectangle's, so the result can be compared with the fill amount itself. The horizontal case goes
 * through a real Image, which limits the amount first.
 */
using System.Numerics;
using Quorrel.Engine.UI;

namespace Quorrel.Engine.Tests.UI;

public class ImageFillTests
{
    /// <summary>
    /// Adds up the triangles that share the first point, each half a cross product. The absolute
    /// value makes the winding irrelevant, and fewer than three points give 0.
    /// </summary>
    private static float FanArea(ReadOnlySpan<Vector2> p)
    {
        float area = 0f;
        for (int i = 1; i + 1 < p.Length; i++)
        {
            Vector2 a = p[i] - p[0], b = p[i + 1] - p[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    private static float RadialShare(Rect rect, float amount)
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];
        // Only the first n points are written; the rest of the buffer must stay out of the area.
        int n = ImageFill.Radial(rect, amount, points);
        return FanArea(points[..n]) / (rect.Width * rect.Height);
    }

    // A square's eighths, and any rectangle's quarters, cover exactly their share.
    [Theory]
    [InlineData(100f, 100f, 0.125f)]
    [InlineData(100f, 100f, 0.375f)]
    [InlineData(100f, 100f, 0.625f)]
    [InlineData(100f, 100f, 0.875f)]
    [InlineData(300f, 80f, 0.25f)]
    [InlineData(300f, 80f, 0.5f)]
    [InlineData(300f, 80f, 0.75f)]
    [InlineData(300f, 80f, 1f)]
    public void A_radial_fill_covers_its_share_where_the_sweep_meets_a_corner_or_an_edge_middle(float w, float h, float amount)
    {
        // For the 100 by 100 square an eighth is the triangle from the centre to the top middle
        // and the corner: 50 * 50 / 2 = 1250 of 10000, so 0.125.
        Assert.Equal(amount, RadialShare(new Rect(-w / 2, -h / 2, w, h), amount), 4);
    }

    [Fact]
    public void A_radial_fill_sweeps_clockwise_from_twelve_o_clock_and_grows_with_its_amount()
    {
        var rect = new Rect(0f, 0f, 100f, 100f);
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];
        int n = ImageFill.Radial(rect, 0.1f, points);
        // A tenth is 36 degrees, short of the corner at 45, so the fan is a single triangle.
        Assert.Equal(3, n);
        Assert.Equal(new Vector2(50f, 100f), points[1]);
        Assert.True(points[2].X > 50f && points[2].Y == 100f, $"a tenth ends right of twelve on the top edge, not at {points[2]}");
        Assert.Equal(0, ImageFill.Radial(rect, 0f, points));
        float last = 0f;
        // Adding 0.05 rounds a little each time, so whether the loop reaches 1 itself is left
        // open; the full fill has its own row in the theory above.
        for (float a = 0.05f; a <= 1f; a += 0.05f)
        {
            float share = RadialShare(rect, a);
            Assert.True(share > last, $"the share at {a} is not more than before");
            last = share;
        }
    }

    /// <summary>
    /// NaN has a row of its own because it fails every comparison and so slips through a plain
    /// clamp; it must read as 0.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.6f)]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_fill_amount_is_a_share_between_0_and_1_and_a_horizontal_fill_shows_that_share_from_the_left(float set, float kept)
    {
        var f = new CanvasFixture();
        var image = f.At<Image>(new Vector2(640f, 360f), new Vector2(200f, 20f));
        image.FillMethod = ImageFillMethod.Horizontal;
        image.FillAmount = set;
        Assert.Equal(kept, image.FillAmount);
        var shown = ImageFill.Horizontal(image.RectTransform.Rect, image.FillAmount);
        // The rectangle is 200 wide around its centre, so its left edge is at -100; an amount of
        // 0.6 shows 120 units from there.
        Assert.Equal(-100f, shown.X);
        Assert.Equal(200f * kept, shown.Width, 4);
    }
}
