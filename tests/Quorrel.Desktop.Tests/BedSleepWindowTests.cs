using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The bed fixture scene: the bed's talk shows its Chinese line and answers over the standing game;
/// sleeping rests the hurt player and the partner away from the scene, saves, and brings up the world scene.
/// </summary>
public sealed class BedSleepWindowTests(BedSleepWindowTests.Runs runs, ITestOutputHelper output) : IClassFixture<BedSleepWindowTests.Runs>
{
    /// <summary>The talk is up from frame 30 to 210; the world scene is up a second of game time after that.</summary>
    public const int TalkFrame = 120, AfterFrame = 330;

    public sealed class Runs : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Lazy<(PngImage Image, string Log, string Prefs)> _talk, _after;

        public Runs()
        {
            _talk = new(() => Run(TalkFrame));
            _after = new(() => Run(AfterFrame));
        }

        private (PngImage, string, string) Run(int frames)
        {
            string data = _folder[$"data{frames}"];
            var (_, image) = Screenshots.Take(frames, _folder[$"shot{frames}.png"], data, testScene: false, startRound: false, "--bed-sleep");
            string prefs = Path.Combine(data, "preferences.json");
            return (image, File.ReadAllText(Path.Combine(data, "logs", "quorrel.log")), File.Exists(prefs) ? File.ReadAllText(prefs) : "");
        }

        internal (PngImage Image, string Log, string Prefs) Talk => _talk.Value;
        internal (PngImage Image, string Log, string Prefs) After => _after.Value;

        public void Dispose() => _folder.Dispose();
    }

    /// <summary>Light pixels (the text) inside the dark band along the bottom, where the talk's line is.</summary>
    private static (int Dark, int Light) Strip(PngImage image)
    {
        int dark = 0, light = 0;
        for (int y = image.Height * 3 / 4; y < image.Height - 30; y++)
            for (int x = image.Width / 8; x < image.Width * 7 / 8; x++)
            {
                var (r, g, b) = image[x, y];
                int max = Math.Max(r, Math.Max(g, b));
                if (max < 70) dark++;
                else if (r > 200 && g > 200 && b > 200) light++;
            }
        return (dark, light);
    }

    [WindowFact]
    public void TheBedsTalkShowsItsChineseLineAndAnswersWithoutStoppingTheGame()
    {
        var (image, log, _) = runs.Talk;
        var strip = Strip(image);
        output.WriteLine($"strip {strip}");
        Assert.Contains("The bed's talk shows: \"一张干净的床。要在这里睡一觉吗？\" [睡觉] [离开], time scale 1.", log);
        // The font holds the lines' glyphs: no replacement was needed, and the line draws as text on the band.
        Assert.DoesNotContain("[Font]", log.Replace("[Font] Baked", ""));
        Assert.True(strip.Dark > image.Width * image.Height / 10, $"The talk's band covers {strip.Dark} pixels.");
        Assert.True(strip.Light > 400, $"The line draws {strip.Light} light pixels.");
    }

    [WindowFact]
    public void SleepingRestsTheHurtPartySavesAndBringsUpTheWorldScene()
    {
        var (image, log, prefs) = runs.After;
        output.WriteLine(log);
        // The partner's record went in at 1; it comes back with its type's full health.
        Assert.Matches(@"Rested: player (\d+)/\1, partner record \d+, saved True, talk open False\.", log);
        Assert.DoesNotContain("partner record 1,", log);
        Assert.Contains("The world scene is up after sleeping.", log);
        Assert.Contains("SaveDataQuorrel", prefs);
        // The stand-in world scene's night sky fills the top of the view.
        var (r, g, b) = image[image.Width / 2, 20];
        Assert.True(b > 70 && r < 60 && g < 70, $"The sky is ({r}, {g}, {b}).");
    }
}
