/*
 * Looks for the humanoids by hue in screenshots from two separate runs of the test scene. One test
 * checks at frame 90 that the bodies are large enough and have ground beneath them, the other that
 * the walker's pixels differ between frames 60 and 90. The fixture makes each picture once, when
 * first read, and keeps its folder until disposed.
 */
using Quorrel.Desktop.Tests.Support;
using Quorrel.Engine.Mathematics;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>The test scene's jointed humanoids, seen in two screenshots: after 60 and after 90 frames.</summary>
public sealed class HumanoidWindowTests(HumanoidWindowTests.Shots shots, ITestOutputHelper output) : IClassFixture<HumanoidWindowTests.Shots>
{
    public sealed class Shots : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Lazy<PngImage> _at60, _at90;

        public Shots()
        {
            _at60 = new(() => Take(60));
            _at90 = new(() => Take(90));
        }

        /// <summary>
        /// The frame count is part of both names, so neither run finds the other's picture or
        /// stored data.
        /// </summary>
        private PngImage Take(int frames) => Screenshots.Take(frames, _folder[$"shot{frames}.png"], _folder[$"data{frames}"]).Image;

        internal PngImage At60 => _at60.Value;
        internal PngImage At90 => _at90.Value;

        public void Dispose() => _folder.Dispose();
    }

    /// <summary>
    /// Hue decides, so lit and shaded sides both match. The floors on saturation and value shut out
    /// greys and near-blacks, whose hue means little.
    /// </summary>
    private static bool Is(PngImage image, int x, int y, Color colour)
    {
        var (r, g, b) = image[x, y];
        var hsv = Hsv.Of(r, g, b);
        return hsv.Saturation >= 0.45f && hsv.Value > 0.12f && hsv.HueDistance(Hsv.Of(colour)) <= 12f;
    }

    /// <summary>
    /// Looser than the test for bodies, with a wider hue range and no floor on value, so that
    /// shadowed ground counts.
    /// </summary>
    private static bool IsGround(PngImage image, int x, int y)
    {
        var (r, g, b) = image[x, y];
        var hsv = Hsv.Of(r, g, b);
        return hsv.Saturation >= 0.12f && hsv.HueDistance(Hsv.Of(TestScene.GroundColor)) <= 35f;
    }

    [WindowFact]
    public void The_humanoids_colour_shows_over_the_ground()
    {
        var image = shots.At90;
        int pixels = 0, columns = 0, grounded = 0;
        for (int x = 0; x < image.Width; x++)
        {
            // Rows grow downwards, so the last match in a column is the lowest; -1 marks a column
            // without a body.
            int lowest = -1;
            for (int y = 0; y < image.Height; y++)
                if (Is(image, x, y, TestScene.HumanoidColor) || Is(image, x, y, TestScene.WalkerColor)) { pixels++; lowest = y; }
            if (lowest < 0) continue;
            columns++;
            // Below a body's lowest pixel in a column lies the ground (lit or in the body's shadow).
            for (int y = lowest + 2; y < Math.Min(image.Height, lowest + 30); y++)
                if (IsGround(image, x, y)) { grounded++; break; }
        }
        output.WriteLine($"humanoid pixels {pixels} in {columns} columns, {grounded} of them with ground below");
        Assert.True(pixels > 15000, $"Only {pixels} pixels of the humanoids' colours.");
        // The share is of columns that show a body: with 100 of them, at least 81 need ground
        // within the rows searched.
        Assert.True(grounded > columns * 0.8f, $"Ground below the humanoids in only {grounded} of {columns} columns.");
    }

    /// <summary>
    /// Rows left out at the bottom of the picture.
    /// </summary>
    private const int QuickSlotBand = 80;

    [WindowFact]
    public void The_walker_has_moved_between_frames_60_and_90()
    {
        // Both pictures are walked with the first one's size, so they must be equally large.
        PngImage a = shots.At60, b = shots.At90;
        int inA = 0, inB = 0, changed = 0;
        // Above the HUD's quick slots, whose item pictures stand still and may share the walker's hue.
        for (int y = 0; y < a.Height - QuickSlotBand; y++)
            for (int x = 0; x < a.Width; x++)
            {
                bool wa = Is(a, x, y, TestScene.WalkerColor), wb = Is(b, x, y, TestScene.WalkerColor);
                if (wa) inA++;
                if (wb) inB++;
                // Counts pixels that belong to the walker in exactly one of the pictures, both
                // those it left and those it newly covers.
                if (wa != wb) changed++;
            }
        output.WriteLine($"walker pixels {inA} then {inB}, {changed} changed");
        Assert.True(inA > 2000 && inB > 2000, $"The walker shows in {inA} and {inB} pixels.");
        // With 3000 walker pixels in each picture, more than 1500 must change. Standing still
        // would give about 0, and a move clear of its old outline 6000.
        Assert.True(changed > (inA + inB) / 4, $"Only {changed} of the walker's pixels changed in 30 frames.");
    }
}
