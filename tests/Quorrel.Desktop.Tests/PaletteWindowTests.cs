using System.Text.RegularExpressions;
using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// A round started from the lobby in a real window, where the player's hider opens its palette, clicks
/// the picker's blue channel full (red at the start, so a magenta brush) and drags across its body with
/// the left button held (scripted input, --paint-drag).
/// </summary>
public sealed partial class PaletteWindowTests(ITestOutputHelper output)
{
    private const int Width = WindowRunner.DefaultWidth, Height = WindowRunner.DefaultHeight;
    // Left of the palette panel, which shows the brush colour in its own preview.
    private const int PaletteLeft = 840;

    [GeneratedRegex(@"\[PaintDrag\] Brush \((?<r>[\d.]+), (?<g>[\d.]+), (?<b>[\d.]+)\); (?<hits>\d+) hits on the body; (?<changed>\d+) texels changed, (?<near>\d+) of them along the drag")]
    private static partial Regex Report();

    [WindowFact]
    public void The_hider_paints_its_body_in_the_picked_colour_where_the_drag_crossed_it()
    {
        using var folder = new TempFolder();
        // The round draws the player's side from the clock: a hunter has no palette, so the shot is taken
        // again (at most four runs) until the player hides.
        Match? report = null;
        PngImage? image = null;
        for (int i = 0; i < 4 && report == null; i++)
        {
            string data = ConsentGiven.In(folder[$"data{i}"]);
            (_, image) = Screenshots.Take(400, folder[$"shot{i}.png"], data, testScene: false, startRound: true, "--paint-drag");
            var log = File.ReadAllText(Path.Combine(data, "logs", "quorrel.log"));
            if (Report().Match(log) is { Success: true } found) report = found;
            else Assert.Contains("no hider to paint", log);
        }
        Assert.NotNull(report);
        output.WriteLine(report.Value);

        // The click on the blue channel coloured the brush, and its strokes changed the body's paint surface
        // only where the pointer crossed the body.
        Assert.Equal(("1", "0"), (report.Groups["r"].Value, report.Groups["g"].Value));
        Assert.True(float.Parse(report.Groups["b"].Value, System.Globalization.CultureInfo.InvariantCulture) > 0.9f);
        int changed = int.Parse(report.Groups["changed"].Value), near = int.Parse(report.Groups["near"].Value);
        Assert.True(int.Parse(report.Groups["hits"].Value) > 0, "the drag never crossed the body");
        Assert.True(changed > 100, $"only {changed} texels of the body changed");
        Assert.Equal(changed, near);

        // The window shows that colour on the player's body.
        var magenta = Hsv.Of(new Quorrel.Engine.Mathematics.Color(1f, 0f, 1f));
        int pixels = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < PaletteLeft; x++)
            {
                var (r, g, b) = image![x, y];
                var hsv = Hsv.Of(r, g, b);
                if (hsv.Saturation > 0.6f && hsv.Value > 0.3f && hsv.HueDistance(magenta) <= 15f) pixels++;
            }
        output.WriteLine($"{pixels} magenta pixels left of the palette");
        Assert.True(pixels > 1000, $"only {pixels} pixels of the brush colour show");
    }
}
