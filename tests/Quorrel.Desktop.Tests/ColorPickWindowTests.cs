/*
 * Runs the colour-pick fixture for 200 frames and judges it by the lines it writes to its log, not
 * by the screenshot. Two generated patterns capture the brush and picker colours before and after
 * the pick, F turns the captured groups into numbers, and the test compares them with magenta's
 * blue and with red.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The eyedropper fixture (--color-pick) in a real window: with the brush made magenta first, the
/// eyedropper and then a click on the red quad turn the palette's picker and the brush red, read from
/// the drawn picture.
/// </summary>
public sealed partial class ColorPickWindowTests(ITestOutputHelper output)
{
    private const float Tolerance = 0.1f;

    [GeneratedRegex(@"\[ColorPick\] Before the eyedropper: brush \((?<r>[\d.]+), (?<g>[\d.]+), (?<b>[\d.]+)\)")]
    private static partial Regex Before();

    [GeneratedRegex(@"\[ColorPick\] After the eyedropper: picker \((?<pr>[\d.]+), (?<pg>[\d.]+), (?<pb>[\d.]+)\); brush \((?<r>[\d.]+), (?<g>[\d.]+), (?<b>[\d.]+)\); picking (?<picking>\w+)")]
    private static partial Regex After();

    /// <summary>
    /// Invariant culture, because the patterns accept only a dot as decimal separator. An unmatched
    /// group is empty and would throw here, so the test checks Success first.
    /// </summary>
    private static float F(Match m, string group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [WindowFact]
    public void The_eyedropper_then_a_click_on_the_red_quad_turns_the_picker_and_the_brush_red()
    {
        using var folder = new TempFolder();
        string data = folder["data"];
        Directory.CreateDirectory(data);
        Screenshots.Take(200, folder["pick.png"], data, testScene: false, startRound: false, "--color-pick");
        var log = File.ReadAllText(Path.Combine(data, "logs", "quorrel.log"));
        var before = Before().Match(log);
        var after = After().Match(log);
        Assert.True(before.Success && after.Success, $"the script did not finish:\n{log}");
        output.WriteLine(before.Value);
        output.WriteLine(after.Value);

        // Blue is what separates magenta (1, 0, 1) from red (1, 0, 0), so a high value here proves
        // that the later red came from the pick.
        Assert.True(F(before, "b") > 0.9f, "the brush was not magenta before the eyedropper");
        Assert.Equal("False", after.Groups["picking"].Value);
        // Group names of the picker's channels, then of the brush's: both must have turned red.
        foreach (var (r, g, b) in new[] { ("pr", "pg", "pb"), ("r", "g", "b") })
        {
            Assert.InRange(F(after, r), 1f - Tolerance, 1f);
            Assert.InRange(F(after, g), 0f, Tolerance);
            Assert.InRange(F(after, b), 0f, Tolerance);
        }
    }
}
