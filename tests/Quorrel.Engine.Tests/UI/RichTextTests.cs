/*
 * Checks that colour tags are parsed into runs, that escaped text cannot act as mark-up, and that
 * Text applies both. Describe turns the parsed runs into a compact string, which lets the theories
 * state each expected result as plain data. The last test goes through a Text component instead,
 * where setting Value refreshes the display text and its runs.
 */
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.UI;

namespace Quorrel.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Runs written as "text" or "text@colour" (bytes as RRGGBBAA hex), separated by '|'.</summary>
    private static string Describe(string source, out string display)
    {
        var runs = new List<TextRun>();
        display = RichText.Parse(source, runs);
        var d = display;
        return string.Join("|", runs.Select(r =>
        {
            // Start and Length count in the display text, from which the tags are gone, not in the
            // source.
            string text = d.Substring(r.Start, r.Length);
            if (r.Color is not { } c) return text;
            var (red, g, b, a) = c.ToBytes();
            return $"{text}@{red:X2}{g:X2}{b:X2}{a:X2}";
        }));
    }

    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("a<color=red>b</color>c", "a|b@FF0000FF|c")]
    [InlineData("<color=#00C6FF>《隐私政策》</color>", "《隐私政策》@00C6FFFF")]
    [InlineData("<color=#11223344>x</color>", "x@11223344")]
    [InlineData("<color=yellow>a<color=green>b</color>c</color>", "a@FFFF00FF|b@008000FF|c@FFFF00FF")]
    [InlineData("<color=RED>x</color>", "x@FF0000FF")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("<color=notacolour>x</color>", "<color=notacolour>x</color>")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>")]
    [InlineData("<color=red>never closed", "<color=red>never closed")]
    [InlineData("closed </color> alone", "closed </color> alone")]
    [InlineData("<color=red>a</color></color>", "a@FF0000FF|</color>")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<color=red>", "<color=red>")]
    public void Only_paired_colour_tags_are_mark_up_and_everything_else_is_drawn_as_written(string source, string expected)
    {
        // Closing tags pair with the nearest open one, so "c" after the inner green goes back to
        // yellow. A tag without a partner, or with an unknown colour or a five-digit code, stays
        // in the text.
        Assert.Equal(expected, Describe(source, out _));
    }

    [Theory]
    [InlineData("<color=red>我</color>")]
    [InlineData("</color>")]
    [InlineData("a<<color=red>b")]
    [InlineData("no tags")]
    public void Escaped_text_from_outside_shows_exactly_as_typed_and_escaping_again_changes_nothing(string typed)
    {
        string escaped = RichText.Escape(typed);
        Describe(escaped, out var display);
        Assert.Equal(typed, display);
        // Escaping must be repeatable, so that text passing through two callers does not change.
        Assert.Equal(escaped, RichText.Escape(escaped));
        // An escaped name inside the game's own mark-up still takes the game's colour.
        Assert.Equal($"{typed}@FFA500FF", Describe($"<color=orange>{escaped}</color>", out _));
    }

    [Fact]
    public void A_text_parses_when_its_value_changes_and_mark_up_colours_fade_with_the_text()
    {
        var f = new CanvasFixture();
        var text = f.At<Text>(new System.Numerics.Vector2(100f), new System.Numerics.Vector2(200f, 40f));
        text.Value = "得分 <color=red>12</color>";
        Assert.Equal("得分 12", text.DisplayText);
        Assert.Equal(2, text.Runs.Count);
        text.Color = new Color(1f, 1f, 1f, 0.5f);
        // The run keeps its own red, while its alpha is multiplied by the text's: 1 * 0.5 = 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), text.RunColor(text.Runs[1]));
        Assert.Equal(text.Color, text.RunColor(text.Runs[0]));
        // Null counts as empty text and also clears the runs of the previous value.
        text.Value = null!;
        Assert.Equal("", text.DisplayText);
        Assert.Empty(text.Runs);
    }
}
