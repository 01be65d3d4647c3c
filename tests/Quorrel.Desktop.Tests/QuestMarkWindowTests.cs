using System.Globalization;
using System.Text.RegularExpressions;
using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The quest fixture (--quest-mark) in a real window: the tracked quest's line shows its name under the
/// openers, and the gold mark stands over the crate the quest points at, right of the middle, with the
/// distance under it.
/// </summary>
public sealed partial class QuestMarkWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"\[QuestMark\] line ""(?<line>[^""]*)"" shown (?<lineShown>\w+); mark shown (?<markShown>\w+) at \((?<x>[\d.]+), (?<y>[\d.]+)\) reads ""(?<label>[^""]*)""")]
    private static partial Regex Shown();

    private static float F(Match m, string group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>Pixels of the mark's gold within a box round a screen point.</summary>
    private static int Gold(PngImage image, int cx, int cy, int half)
    {
        var want = Hsv.Of(Quorrel.UI.QuestHudTemplate.MarkColor);
        int count = 0;
        for (int y = Math.Max(0, cy - half); y < Math.Min(image.Height, cy + half); y++)
            for (int x = Math.Max(0, cx - half); x < Math.Min(image.Width, cx + half); x++)
            {
                var hsv = Hsv.Of(image[x, y].R, image[x, y].G, image[x, y].B);
                if (hsv.Saturation > 0.5f && hsv.Value > 0.5f && hsv.HueDistance(want) < 15f) count++;
            }
        return count;
    }

    [WindowFact]
    public void A_tracked_quest_shows_its_line_and_a_mark_over_its_target_with_the_distance()
    {
        using var folder = new TempFolder();
        string data = folder["data"];
        Directory.CreateDirectory(data);
        var image = Screenshots.Take(200, folder["quest.png"], data, testScene: false, startRound: false, "--quest-mark").Image;
        var log = File.ReadAllText(Path.Combine(data, "logs", "quorrel.log"));
        var shown = Shown().Match(log);
        Assert.True(shown.Success, $"the fixture did not log the HUD:\n{log}");
        output.WriteLine(shown.Value);

        Assert.Equal(("主线任务", "True", "True"), (shown.Groups["line"].Value, shown.Groups["lineShown"].Value, shown.Groups["markShown"].Value));
        Assert.Matches(@"^\d+m$", shown.Groups["label"].Value);
        float x = F(shown, "x"), y = F(shown, "y");
        // The crate stands ahead and to the right.
        Assert.InRange(x, 0.55f, 0.8f);
        Assert.InRange(y, 0.4f, 0.8f);

        int cx = (int)(x * image.Width), cy = (int)((1f - y) * image.Height);
        int mark = Gold(image, cx, cy, 30);
        output.WriteLine($"gold at the mark {mark}, left half of the view {Gold(image, image.Width / 4, cy, 30)}");
        Assert.True(mark >= 40, $"The mark shows {mark} gold pixels at ({cx}, {cy}).");
        Assert.True(Gold(image, image.Width / 4, cy, 30) < 10, "gold shows where no mark should be");
        // The line's icon, under the openers at the left.
        var icon = Quorrel.UI.QuestHudTemplate.LineAt;
        Assert.True(Gold(image, (int)(icon.X - Quorrel.UI.QuestHudTemplate.LineSize.X * 0.5f + 20f), (int)-icon.Y, 16) >= 20, "the quest line's icon does not show");
    }
}
