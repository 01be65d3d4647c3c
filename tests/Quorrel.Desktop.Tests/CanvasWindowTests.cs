/*
 * Compares the drawn test scene with a headless layout of the same UI. The two window tests share
 * one screenshot through the class fixture. For each part under test, ScreenRect builds the demo
 * in a separate world to learn which pixels it covers, and Count tallies the pixels of a colour
 * inside that rectangle. The font atlas test needs no picture: it compares the demo's texts with
 * the list of codepoints.
 */
using System.Numerics;
using Quorrel.Desktop.Tests.Support;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>The test scene's canvas in a real window: the corner panel's marked-up title and its filled bar.</summary>
public sealed class CanvasWindowTests(CanvasWindowTests.Screenshot shot, ITestOutputHelper output) : IClassFixture<CanvasWindowTests.Screenshot>
{
    public sealed class Screenshot : IDisposable
    {
        private readonly TempFolder _folder = new();
        /// <summary>
        /// Lazy, so the window run starts only when a test first reads Image; running the atlas
        /// test alone takes no screenshot. A failed run is remembered too, and both window tests
        /// then fail with the same exception.
        /// </summary>
        private readonly Lazy<PngImage> _image;

        public Screenshot() => _image = new(() => Screenshots.Take(30, _folder["canvas.png"], _folder["data"]).Image);

        internal PngImage Image => _image.Value;

        public void Dispose() => _folder.Dispose();
    }

    /// <summary>The demo laid out headless on the window's size: where its parts land in screen pixels (top left origin).</summary>
    private static (int X0, int Y0, int X1, int Y1) ScreenRect(Func<UIDemo, RectTransform> part)
    {
        var world = new World(makeCurrent: false);
        // The size must match the window's, or the rectangles computed here would not line up with
        // the screenshot's pixels.
        CanvasSystem.For(world).ScreenSize = new Vector2(WindowRunner.DefaultWidth, WindowRunner.DefaultHeight);
        var r = part(UIDemo.Build(world)).CanvasRect;
        world.Shutdown();
        // Canvas Y grows upwards and image rows grow downwards, so top and bottom swap. Left and
        // top round up, right and bottom round down, which drops partly covered edge pixels: at a
        // height of 720, Y 10.5 to 30.5 becomes rows 690 to 709, the end exclusive.
        return ((int)MathF.Ceiling(r.X), (int)MathF.Ceiling(WindowRunner.DefaultHeight - r.YMax), (int)r.XMax, (int)(WindowRunner.DefaultHeight - r.Y));
    }

    private static int Count(PngImage image, (int X0, int Y0, int X1, int Y1) r, Func<Hsv, bool> test)
    {
        int n = 0;
        for (int y = r.Y0; y < r.Y1; y++)
            for (int x = r.X0; x < r.X1; x++)
            {
                var (red, g, b) = image[x, y];
                if (test(Hsv.Of(red, g, b))) n++;
            }
        return n;
    }

    [WindowFact]
    public void The_bar_is_filled_to_its_share_in_its_colour()
    {
        var track = ScreenRect(d => d.Bar.RectTransform);
        int area = (track.X1 - track.X0) * (track.Y1 - track.Y0);
        var bar = Hsv.Of(UIDemo.BarColor);
        // Saturation and value limits keep out the dark track and pale pixels, whose hue alone
        // could pass by chance.
        int filled = Count(shot.Image, track, p => p.Saturation > 0.5f && p.Value > 0.6f && p.HueDistance(bar) < 10f);
        float share = filled / (float)area;
        output.WriteLine($"bar {track}: {filled} of {area} pixels filled, {share:P1}");
        Assert.InRange(share, UIDemo.StartFill - 0.03f, UIDemo.StartFill + 0.03f);
        // The fill runs from the left: the first columns are full, the last ones empty.
        var (r, g, b) = shot.Image[track.X0 + 2, (track.Y0 + track.Y1) / 2];
        // Probed two pixels in from the edge at mid height, so that a blended border does not
        // decide the result.
        Assert.True(Hsv.Of(r, g, b).HueDistance(bar) < 10f, "the bar's left end is not filled");
        (r, g, b) = shot.Image[track.X1 - 3, (track.Y0 + track.Y1) / 2];
        Assert.True(Hsv.Of(r, g, b).Value < 0.3f, "the bar's right end is filled");
    }

    [WindowFact]
    public void The_title_draws_its_marked_up_word_in_yellow_glyphs_and_the_rest_in_white()
    {
        var title = ScreenRect(d => d.SceneObject.Transform.Find("Corner Panel/Title")!.SceneObject.GetComponent<RectTransform>()!);
        var yellow = Hsv.Of(new Color(1f, 1f, 0f));
        int inYellow = Count(shot.Image, title, p => p.Saturation > 0.6f && p.Value > 0.7f && p.HueDistance(yellow) < 12f);
        int inWhite = Count(shot.Image, title, p => p.Saturation < 0.15f && p.Value > 0.85f);
        output.WriteLine($"title {title}: {inYellow} yellow and {inWhite} white pixels");
        // Two glyphs of 24 units each, and no tag drawn as text (which would be white and long).
        Assert.True(inYellow > 2 * 60, $"only {inYellow} yellow pixels for two glyphs");
        Assert.True(inWhite > 2 * 60, $"only {inWhite} white pixels for two glyphs");
        // Bounds the ratio as well as the amount: with 150 yellow pixels, 450 white ones already
        // fail.
        Assert.True(inWhite < inYellow * 3, $"{inWhite} white pixels against {inYellow} yellow: mark-up drawn as text?");
    }

    [Fact]
    public void The_font_atlas_holds_every_character_the_canvas_shows()
    {
        // Looked up by rune rather than char, so a surrogate pair counts as one codepoint, and on
        // the parsed text, so that mark-up characters are not demanded of the atlas.
        int[] codepoints = FontAtlas.Codepoints(DesktopApp.GameCodepoints(), TestScene.Texts);
        var runs = new List<TextRun>();
        foreach (var text in UIDemo.Texts)
            foreach (var rune in RichText.Parse(text, runs).EnumerateRunes())
                Assert.Contains(rune.Value, codepoints);
    }
}
