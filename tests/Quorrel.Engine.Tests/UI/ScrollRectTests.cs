/*
 * Checks the scroll range of a ScrollRect, its input handling, and the height estimate used for
 * wrapped text. Make gives a view 400 high and content of a chosen height, so the range is the
 * content height less 400, never below zero. Positions count downwards from the top, while the
 * normalised value runs the other way.
 */
using System.Numerics;
using Quorrel.Engine.UI;

namespace Quorrel.Engine.Tests.UI;

public class ScrollRectTests
{
    private const float ViewHeight = 400f;

    private static (CanvasFixture F, ScrollRect Scroll) Make(float contentHeight)
    {
        var f = new CanvasFixture();
        var scroll = UIFactory.CreateScrollRect(f.Root, "scroll", new Vector2(300f, ViewHeight));
        scroll.SetContentHeight(contentHeight);
        return (f, scroll);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(300f, 0.5f)]
    [InlineData(600f, 0f)]
    [InlineData(900f, 0f)]
    [InlineData(-5f, 1f)]
    public void The_normalised_position_is_1_at_the_top_and_0_at_the_end(float scrolled, float normalised)
    {
        var (_, scroll) = Make(1000f);
        scroll.ScrollPosition = scrolled;
        // With content of 1000 the range is 600: 300 gives 0.5, while 900 and -5 are held at 600
        // and 0 first.
        Assert.Equal(normalised, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(scroll.ScrollPosition, scroll.Content!.AnchoredPosition.Y);
    }

    [Fact]
    public void Content_that_fits_does_not_scroll_and_counts_as_read_to_the_end()
    {
        var (_, scroll) = Make(200f);
        // Asking for the top has no effect on the reading: with no range to divide by, the value
        // is fixed at 0, the end.
        scroll.VerticalNormalizedPosition = 1f;
        Assert.Equal(0f, scroll.ScrollPosition);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void Dragging_up_and_the_wheel_scroll_it_within_its_ends()
    {
        var (f, scroll) = Make(1000f);
        var at = scroll.RectTransform.CanvasPosition;
        f.Press(at);
        f.MoveTo(at + new Vector2(0f, 150f));
        Assert.Equal(150f, scroll.ScrollPosition);
        f.MoveTo(at + new Vector2(0f, 2000f));
        Assert.Equal(600f, scroll.ScrollPosition);
        f.Release();

        f.Input.MousePosition = at;
        // A positive wheel goes back towards the top, starting from the end at 600 where the drag
        // was stopped.
        f.Input.MouseWheel = 2f;
        f.Step();
        f.Input.MouseWheel = 0f;
        Assert.Equal(600f - 2f * scroll.WheelStep, scroll.ScrollPosition);
    }

    [Fact]
    public void A_wrapped_texts_estimated_height_grows_with_its_lines()
    {
        var f = new CanvasFixture();
        var text = UIFactory.CreateText(f.Root, "t", new Vector2(100f, 50f), "", 10f, Quorrel.Engine.Mathematics.Color.White);
        // Empty text takes no height at all, not that of one line.
        Assert.Equal(0f, text.EstimatedHeight(100f));
        text.Value = "ab\ncd";
        Assert.Equal(2 * 10f * Text.LineSpacing, text.EstimatedHeight(100f), 3);
        text.Value = new string('字', 20); // 10.5 each: 9 to a line of 100
        // Twenty characters at nine to a line fill two lines and leave two over, which makes
        // three.
        Assert.Equal(3 * 10f * Text.LineSpacing, text.EstimatedHeight(100f), 3);
    }
}
