using Quorrel.Desktop.Tests.Support;
using Quorrel.WorldObjects;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// A battle round with the scripted lantern: held out, its preview glows at the look point, behind the
/// player in the middle of the view; set down, it stays where it stood while the player strafes right,
/// so it glows left of the middle.
/// </summary>
[Collection("GameStatics")]
public sealed class LanternWindowTests(LanternWindowTests.Shots shots, ITestOutputHelper output) : IClassFixture<LanternWindowTests.Shots>
{
    public sealed class Shots : IDisposable
    {
        /// <summary>Held out, before the click at frame 700.</summary>
        public const int HeldFrames = 650;
        /// <summary>Set down and strafed away from.</summary>
        public const int PlacedFrames = 1000;

        private readonly TempFolder _folder = new();
        private readonly Lazy<(DesktopProcess.Result Run, PngImage Image)> _held, _placed;

        public Shots()
        {
            _held = new(() => Take(HeldFrames, "held"));
            _placed = new(() => Take(PlacedFrames, "placed"));
        }

        private (DesktopProcess.Result, PngImage) Take(int frames, string name) =>
            Screenshots.Take(frames, _folder[$"{name}.png"], ConsentGiven.In(_folder[$"data-{name}"]), testScene: false, startRound: true, "--lantern-place");

        internal string Log(string name)
        {
            string file = Path.Combine(_folder[$"data-{name}"], "logs", "quorrel.log");
            return File.Exists(file) ? File.ReadAllText(file) : "";
        }

        internal (DesktopProcess.Result Run, PngImage Image) Held => _held.Value;
        internal (DesktopProcess.Result Run, PngImage Image) Placed => _placed.Value;

        public void Dispose() => _folder.Dispose();
    }

    private static readonly Hsv Glow = Hsv.Of(BuildTemplates.LanternGlowColor);

    /// <summary>The glow's pixels between two fractions of the width, in the band about the horizon where the lantern stands, and their mean x.</summary>
    private static (int Count, float X) GlowPixels(PngImage image, float left, float right)
    {
        int count = 0;
        long sx = 0;
        for (int y = (int)(image.Height * 0.35f); y < (int)(image.Height * 0.56f); y++)
            for (int x = (int)(image.Width * left); x < (int)(image.Width * right); x++)
            {
                var (r, g, b) = image[x, y];
                var p = Hsv.Of(r, g, b);
                if (p.Saturation < 0.6f || p.Value < 0.5f || p.HueDistance(Glow) > 8f) continue;
                count++;
                sx += x;
            }
        return (count, count == 0 ? -1f : sx / (float)count);
    }

    [WindowFact]
    public void The_held_lantern_glows_at_the_look_point_in_the_middle_of_the_view()
    {
        var (run, image) = shots.Held;
        var glow = GlowPixels(image, 0.42f, 0.58f);
        output.WriteLine($"glow {glow}");
        string log = shots.Log("held");
        Assert.Contains("The lantern is in hand", log);
        Assert.DoesNotContain("The lantern stands at", log);
        Assert.True(glow.Count >= 150, $"only {glow.Count} glowing pixels\n{log}\n{run.Output}");
    }

    [WindowFact]
    public void The_placed_lantern_stays_behind_as_the_player_strafes_away()
    {
        var (run, image) = shots.Placed;
        // Left of the middle, however far: where it stands hangs on what the look ray met (anything in the
        // way sets it down nearer, so after the strafe it shows farther left).
        var glow = GlowPixels(image, 0f, 0.45f);
        var middle = GlowPixels(image, 0.45f, 0.58f);
        output.WriteLine($"glow {glow}, in the middle {middle}, right of it {GlowPixels(image, 0.58f, 1f)}");
        string log = shots.Log("placed");
        Assert.Contains("The lantern stands at", log);
        Assert.Contains("The player strafed to", log);
        Assert.True(glow.Count >= 150, $"only {glow.Count} glowing pixels\n{log}\n{run.Output}");
        // Nothing is held any more: no preview glows at the look point.
        Assert.True(middle.Count < 30, $"{middle.Count} glowing pixels in the middle");
    }
}
