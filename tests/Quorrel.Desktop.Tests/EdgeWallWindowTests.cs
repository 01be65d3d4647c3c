/*
 * Starts the desktop game in two runs, one of 300 and one of 1300 frames, and counts the pixels of
 * the warning wall's colour in each run's screenshot. The Shots fixture is shared by the tests and
 * starts a run when its picture is first read, so the command-line test costs no run. Both runs
 * write into one temporary folder under separate names, and it lasts until the fixture is
 * disposed.
 */
using Quorrel.Desktop.Tests.Support;
using Quorrel.Engine.Mathematics;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// A battle round with the scripted edge walk: the player stands before the north edge, where its warning
/// wall shows in its colour, then walks back until the wall is gone.
/// </summary>
[Collection("GameStatics")]
public sealed class EdgeWallWindowTests(EdgeWallWindowTests.Shots shots, ITestOutputHelper output) : IClassFixture<EdgeWallWindowTests.Shots>
{
    public sealed class Shots : IDisposable
    {
        /// <summary>The player has stood by the edge for a moment.</summary>
        public const int NearFrames = 300;
        /// <summary>The walk back is long over.</summary>
        public const int AwayFrames = 1300;

        private readonly TempFolder _folder = new();
        /// <summary>
        /// Lazy keeps a factory's exception too, so a run that failed is not started again; later
        /// reads throw the same error.
        /// </summary>
        private readonly Lazy<(DesktopProcess.Result Run, PngImage Image)> _near, _away;

        public Shots()
        {
            _near = new(() => Take(NearFrames, "near"));
            _away = new(() => Take(AwayFrames, "away"));
        }

        /// <summary>
        /// ConsentGiven.In prepares the data folder, since a start from an empty one waits at the
        /// privacy consent and would not reach the round. Log finds this folder again by the same
        /// name.
        /// </summary>
        private (DesktopProcess.Result, PngImage) Take(int frames, string name) =>
            Screenshots.Take(frames, _folder[$"{name}.png"], ConsentGiven.In(_folder[$"data-{name}"]), testScene: false, startRound: true, "--edge-walk");

        /// <summary>What the game wrote to its log in the run.</summary>
        internal string Log(string name)
        {
            // Read this only after the run of that name. A missing log gives an empty string, so
            // the caller's Contains fails instead of a file error.
            string file = Path.Combine(_folder[$"data-{name}"], "logs", "quorrel.log");
            return File.Exists(file) ? File.ReadAllText(file) : "";
        }

        internal (DesktopProcess.Result Run, PngImage Image) Near => _near.Value;
        internal (DesktopProcess.Result Run, PngImage Image) Away => _away.Value;

        public void Dispose() => _folder.Dispose();
    }

    /// <summary>The warning walls' colour in both battle scenes.</summary>
    private static readonly Hsv WallColour = Hsv.Of(new Color(1f, 0.45f, 0f));

    /// <summary>
    /// Scans the default window size and not the image's own, so the picture must be at least that
    /// large.
    /// </summary>
    private static int WallPixels(PngImage image)
    {
        int n = 0;
        for (int y = 0; y < WindowRunner.DefaultHeight; y++)
            for (int x = 0; x < WindowRunner.DefaultWidth; x++)
            {
                var (r, g, b) = image[x, y];
                var p = Hsv.Of(r, g, b);
                if (p.Saturation > 0.8f && p.Value > 0.6f && p.HueDistance(WallColour) <= 8f) n++;
            }
        return n;
    }

    /// <summary>
    /// ALSA's sound messages are dropped before the last 30 lines are taken, or they could push the
    /// game's own lines out of the failure text.
    /// </summary>
    private static string GameLog(DesktopProcess.Result run) =>
        string.Join("\n", run.Output.Split('\n').Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)).TakeLast(30));

    [WindowFact]
    public void The_warning_wall_shows_while_the_player_is_near_the_edge()
    {
        var (run, image) = shots.Near;
        int pixels = WallPixels(image);
        output.WriteLine($"wall-coloured pixels near the edge: {pixels}");
        // The wall must fill more than a tenth of the window, which is 92,160 pixels at 1280 by
        // 720.
        Assert.True(pixels > WindowRunner.DefaultWidth * WindowRunner.DefaultHeight / 10, $"only {pixels} wall-coloured pixels\n{GameLog(run)}");
    }

    [WindowFact]
    public void The_warning_wall_is_gone_once_the_player_walked_away()
    {
        var (run, image) = shots.Away;
        int pixels = WallPixels(image);
        output.WriteLine($"wall-coloured pixels away from the edge: {pixels}");
        // Reading Away above is what makes the run write this log. The line shows that the walk
        // took place; a low pixel count alone would also fit a run where no wall ever appeared.
        Assert.Contains("away from the edge", shots.Log("away"));
        Assert.True(pixels < 200, $"{pixels} wall-coloured pixels remain\n{GameLog(run)}");
    }

    [Theory]
    [InlineData(new[] { "--start-round", "--edge-walk" }, true, null)]
    [InlineData(new[] { "--edge-walk" }, false, "needs --start-round")]
    public void The_edge_walk_needs_a_round(string[] args, bool parses, string? reason)
    {
        Assert.Equal(parses, DesktopOptions.TryParse(args, _ => "/home/player", out var options, out string error));
        if (parses) Assert.True(options.EdgeWalk);
        else Assert.Contains(reason!, error);
    }
}
