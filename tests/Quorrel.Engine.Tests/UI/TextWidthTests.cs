/*
 * These tests pin how the preferred width of a text is measured without a desktop: "ab" at size 10
 * is 2 × 6 = 12, and two wide glyphs are 2 × 10.5 = 21.
 */
using System.Numerics;
using Quorrel.Engine.UI;

namespace Quorrel.Engine.Tests.UI;

[Collection(WorldStaticsCollection.Name)]
public class TextWidthTests
{
    [Theory]
    // Headless: wide glyphs 1.05 em, the rest 0.6 em; the widest line counts; mark-up is not measured.
    [InlineData("", 0f)]
    [InlineData("ab", 12f)]
    [InlineData("睡觉", 21f)]
    [InlineData("ab\n睡觉", 21f)]
    [InlineData("<color=#FF0000>ab</color>", 12f)]
    public void PreferredWidthIsTheWidestUnwrappedLine(string value, float width)
    {
        var f = new CanvasFixture();
        var text = UIFactory.CreateText(f.Root, "t", new Vector2(5f, 20f), value, 10f, Quorrel.Engine.Mathematics.Color.White);
        text.SupportRichText = true;
        text.Value = value;
        Assert.Equal(width, text.PreferredWidth, 3);
    }

    [Fact]
    public void ADesktopsGlyphAdvancesAreUsedWhenGiven()
    {
        var f = new CanvasFixture();
        var text = UIFactory.CreateText(f.Root, "t", new Vector2(5f, 20f), "abc", 10f, Quorrel.Engine.Mathematics.Color.White);
        // The hook is static, so the finally block must clear it or later tests would measure with
        // it; here three glyphs × 10 × 0.5 give 15.
        Text.GlyphAdvance = (_, size) => size * 0.5f;
        try
        {
            Assert.Equal(15f, text.PreferredWidth, 3);
        }
        finally
        {
            Text.GlyphAdvance = null;
        }
    }
}
