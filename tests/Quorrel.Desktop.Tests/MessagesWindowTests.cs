/*
 * Finds the pop message, its coin and the dialog in a screenshot by laying the same demo out
 * headless and reading each part's rectangle from it. Count then tallies the pixels in a rectangle
 * that pass a colour test: near-white for glyphs, gold for the coin. The window tests share one
 * screenshot through the class fixture, while the font atlas test needs no window and looks at the
 * code points directly.
 */
using System.Numerics;
using Quorrel.Desktop.Tests.Support;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.UI;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>The panel manager in a real window: the pop message with its coin, and the shared dialog with its two answers.</summary>
[Collection("GameStatics")]
public sealed class MessagesWindowTests(MessagesWindowTests.Screenshot shot, ITestOutputHelper output) : IClassFixture<MessagesWindowTests.Screenshot>
{
    public sealed class Screenshot() : ScreenshotFixture(40);

    private readonly record struct Box(int X0, int Y0, int X1, int Y1)
    {
        public int Area => (X1 - X0) * (Y1 - Y0);
    }

    /// <summary>The demo laid out headless on the window's size: where a part lands in screen pixels (top left origin).</summary>
    private static Box ScreenRect(Func<UIManager, RectTransform> part)
    {
        var world = new World(makeCurrent: false);
        try
        {
            // The same size as the window, so canvas units can be used as screenshot pixels
            // without scaling.
            CanvasSystem.For(world).ScreenSize = new Vector2(WindowRunner.DefaultWidth, WindowRunner.DefaultHeight);
            UIDemo.Build(world);
            var r = part(MessagesDemo.Show(world)!).CanvasRect;
            // Flips y, which grows upwards on the canvas, and rounds inwards: x from 10.3 to 50.7
            // becomes X0 11 and X1 50, so the last column read is 49.
            return new Box((int)MathF.Ceiling(r.X), (int)MathF.Ceiling(WindowRunner.DefaultHeight - r.YMax), (int)r.XMax, (int)(WindowRunner.DefaultHeight - r.Y));
        }
        finally
        {
            world.Shutdown();
        }
    }

    /// <summary>
    /// X1 and Y1 are excluded, which matches Area: a test that passes everywhere returns exactly
    /// the area. The box is not clipped here, so it has to lie within the image.
    /// </summary>
    private static int Count(PngImage image, Box r, Func<byte, byte, byte, bool> test)
    {
        int n = 0;
        for (int y = r.Y0; y < r.Y1; y++)
            for (int x = r.X0; x < r.X1; x++)
            {
                var (red, g, b) = image[x, y];
                if (test(red, g, b)) n++;
            }
        return n;
    }

    private static bool Ink(byte r, byte g, byte b) => Math.Min(r, Math.Min(g, b)) >= 200;

    private void HasGlyphs(string what, Box box, string text, int perGlyph)
    {
        // Runes rather than chars, so a character stored as a surrogate pair counts as one glyph.
        // Spaces count as well and raise the ink needed.
        int glyphs = text.EnumerateRunes().Count();
        int ink = Count(shot.Image, box, Ink);
        output.WriteLine($"{what} {box}: {ink} ink pixels for {glyphs} glyphs");
        Assert.True(ink > glyphs * perGlyph, $"only {ink} ink pixels in {what} for {glyphs} glyphs");
        Assert.True(ink < box.Area / 2, $"{what} is a block of white, not glyphs: {ink} of {box.Area}");
    }

    [WindowFact]
    public void The_pop_message_is_drawn_in_glyphs_beside_its_coin()
    {
        var face = ScreenRect(m => m.m_pPopMessageShadowText!.RectTransform);
        var coin = ScreenRect(m => m.m_pPopMessageText!.Transform.Parent!.Find("Coin")!.SceneObject.GetComponent<RectTransform>()!);
        // Moves the left edge to the coin's right edge, which keeps the coin out of both the ink
        // count and the area it is compared with.
        HasGlyphs("the pop", face with { X0 = coin.X1 }, MessagesDemo.PopText, 50);

        var gold = Hsv.Of(IconPainter.CoinColor);
        int golden = Count(shot.Image, coin, (r, g, b) => Hsv.Of(r, g, b) is var p && p.Saturation > 0.5f && p.Value > 0.6f && p.HueDistance(gold) < 10f);
        output.WriteLine($"coin {coin}: {golden} gold pixels of {coin.Area}");
        // A coin box of 32 by 32 has 1024 pixels, so 256 to 614 may be gold. Too few means the
        // coin is missing or badly coloured, and a box filled with gold fails the upper end.
        Assert.InRange(golden, coin.Area / 4, coin.Area * 3 / 5);
        // One pixel in from the box's corner lies outside a round coin, so the hue there must be
        // that of whatever is behind it.
        var (cr, cg, cb) = shot.Image[coin.X0 + 1, coin.Y0 + 1];
        Assert.True(Hsv.Of(cr, cg, cb).HueDistance(gold) > 30f, "the coin's corner is not see-through");
    }

    [WindowFact]
    public void The_dialog_shows_its_question_and_both_answers_in_glyphs()
    {
        HasGlyphs("the question", ScreenRect(m => m.m_pDialog!.m_pContentText!.RectTransform), MessagesDemo.DialogText, 15);
        HasGlyphs("the yes button", ScreenRect(m => m.m_pDialog!.m_pYesText!.RectTransform), "是", 15);
        HasGlyphs("the no button", ScreenRect(m => m.m_pDialog!.m_pNoText!.RectTransform), "否", 15);
    }

    [Fact]
    public void The_font_atlas_holds_every_character_of_the_pop_and_the_dialog()
    {
        // Asks the code point list itself, so a failure names the missing character, where an ink
        // count would only come out lower.
        int[] codepoints = FontAtlas.Codepoints(DesktopApp.GameCodepoints(), TestScene.Texts);
        foreach (var text in new[] { MessagesDemo.PopText, MessagesDemo.DialogText, Quorrel.Core.Language.Yes, Quorrel.Core.Language.No, Quorrel.Core.Language.Confirm })
            foreach (var rune in text.EnumerateRunes()) Assert.Contains(rune.Value, codepoints);
    }
}
