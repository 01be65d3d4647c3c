/*
 * Runs the desktop program once for the whole class and checks its screenshot and log. The
 * Screenshot fixture owns a temporary folder and starts the program when a test first asks for its
 * image or result; later tests reuse that run. Colours are compared by hue and saturation through
 * the Near helpers, because lighting changes how bright a surface appears. Thresholds are loose
 * pixel counts instead of an exact reference image.
 */
using Quorrel.Desktop.Tests.Support;
using Quorrel.Engine.Mathematics;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The real window under a virtual X server: the test scene drawn for 120 frames, saved, and read
/// back for simple facts of what a player would see.
/// </summary>
public sealed class WindowTests(WindowTests.Screenshot shot, ITestOutputHelper output) : IClassFixture<WindowTests.Screenshot>
{
    public sealed class Screenshot : IDisposable
    {
        private readonly TempFolder _folder = new();
        /// <summary>
        /// Lazy keeps the fixture's construction cheap: the process starts on the first read of
        /// Value. A failed run is remembered as well, so later tests get the same exception without
        /// starting the program again.
        /// </summary>
        private readonly Lazy<(DesktopProcess.Result Run, PngImage Image)> _taken;

        public Screenshot() => _taken = new(() => Screenshots.Take(120, ShotPath, DataDir));

        internal string ShotPath => _folder["shot.png"];
        internal string DataDir => _folder["data"];
        internal PngImage Image => _taken.Value.Image;
        internal DesktopProcess.Result Run => _taken.Value.Run;

        public void Dispose() => _folder.Dispose();
    }

    [WindowFact]
    public void The_screenshot_is_the_whole_window_and_the_log_went_to_the_data_dir()
    {
        Assert.Equal(0, shot.Run.ExitCode);
        Assert.Equal((WindowRunner.DefaultWidth, WindowRunner.DefaultHeight), (shot.Image.Width, shot.Image.Height));
        // The asserts above have already read Run and Image, which forces the run, so the log is
        // read only after the program has been started.
        string log = File.ReadAllText(Path.Combine(shot.DataDir, "logs", "quorrel.log"));
        Assert.Contains("Screenshot saved", log);
        Assert.DoesNotContain("Error: [Font]", log);
    }

    [WindowFact]
    public void The_boxes_and_the_spinning_block_show_in_their_colours()
    {
        int boxes = Count(shot.Image, p => Near(p, TestScene.BoxColor, 10f, 0.5f));
        int spinner = Count(shot.Image, p => Near(p, TestScene.SpinnerColor, 12f, 0.4f));
        output.WriteLine($"box pixels {boxes}, spinning block pixels {spinner}");
        Assert.True(boxes > 8000, $"Only {boxes} pixels of the boxes' colour.");
        Assert.True(spinner > 2000, $"Only {spinner} pixels of the spinning block's colour.");
    }

    [WindowFact]
    public void The_ground_is_lit_and_shaded_by_the_objects_shadows()
    {
        var image = shot.Image;
        var values = new List<float>();
        for (int y = image.Height / 2; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                // The saturation floor is low (0.12) and the hue tolerance wide (35), so that both
                // sunlit and shaded ground are collected.
                if (Near(Hsv.Of(p.R, p.G, p.B), TestScene.GroundColor, 35f, 0.12f)) values.Add(Hsv.Of(p.R, p.G, p.B).Value);
            }
        // Sorting puts the median at the middle index. It stands for typical lit ground, and a
        // pixel counts as shaded when it is more than a quarter darker: with a median of 0.60,
        // anything below 0.45.
        values.Sort();
        float median = values[values.Count / 2];
        int shaded = values.Count(v => v < median * 0.75f);
        float albedo = Hsv.Of(TestScene.GroundColor).Value;
        output.WriteLine($"ground pixels {values.Count}, median value {median:F3} (albedo {albedo:F3}), shaded {shaded}");
        Assert.True(values.Count > 200_000, $"Only {values.Count} ground pixels in the lower half.");
        // Ambient alone would leave the ground at well under its albedo; the sun lifts it above.
        Assert.True(median > albedo * 0.9f, $"The ground's median value {median:F3} is not lit (albedo {albedo:F3}).");
        Assert.True(shaded > 2000, $"Only {shaded} shaded ground pixels: no shadows.");
    }

    [WindowFact]
    public void The_caption_is_drawn_in_Chinese_glyphs()
    {
        var image = shot.Image;
        int left = (int)TestScene.CaptionPosition.X, top = (int)TestScene.CaptionPosition.Y;
        // The band scanned is 1.3 times the caption size in height, enough for one line, and it
        // runs from the caption's left edge to the right side of the window.
        int bottom = top + (int)(TestScene.CaptionSize * 1.3f);
        int ink = 0, right = left;
        var inkColumns = new HashSet<int>();
        for (int y = top; y < bottom; y++)
            for (int x = left; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                // The darkest channel must reach 230, so only near-white pixels count as ink and a
                // bright but coloured background does not.
                if (Math.Min(r, Math.Min(g, b)) < 230) continue;
                ink++;
                inkColumns.Add(x);
                right = Math.Max(right, x);
            }
        // Runes are counted instead of chars, so a character stored as a surrogate pair still
        // counts as one glyph.
        int glyphs = TestScene.Caption.EnumerateRunes().Count();
        output.WriteLine($"caption ink {ink} pixels, {inkColumns.Count} columns, right edge {right}, {glyphs} glyphs");
        // A CJK glyph is a full em wide, about 0.84 of the font's line height; a stand-in '?' about 0.6.
        Assert.True(right - left > glyphs * TestScene.CaptionSize * 0.75f, $"The caption ends at x = {right}: too narrow for {glyphs} full-width glyphs.");
        Assert.True(ink > glyphs * 120, $"Only {ink} caption pixels for {glyphs} glyphs.");
        // Ink must touch over 60 % of the columns between the edges, so a stray bright pixel far
        // to the right cannot pass for a wide caption.
        Assert.True(inkColumns.Count > (right - left) * 0.6f, $"Ink in only {inkColumns.Count} of {right - left} columns.");
    }

    private static bool Near((byte R, byte G, byte B) p, Color colour, float hueTolerance, float minSaturation) =>
        Near(Hsv.Of(p.R, p.G, p.B), colour, hueTolerance, minSaturation);

    /// <summary>
    /// Hue means little in a nearly black or grey pixel, hence the floors on value and saturation
    /// before the hue is compared.
    /// </summary>
    private static bool Near(Hsv hsv, Color colour, float hueTolerance, float minSaturation) =>
        hsv.Saturation >= minSaturation && hsv.Value > 0.1f && hsv.HueDistance(Hsv.Of(colour)) <= hueTolerance;

    private static int Count(PngImage image, Func<(byte R, byte G, byte B), bool> test)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (test(image[x, y])) n++;
        return n;
    }
}
