using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>The test scene's painted humanoid, after 90 frames of brush strokes.</summary>
public sealed class PaintWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_brush_strokes_colours_show_on_the_painted_humanoid()
    {
        using var folder = new TempFolder();
        var image = Screenshots.Take(90, folder["shot.png"], folder["data"]).Image;
        var paints = PaintDemo.Paints.Select(Hsv.Of).ToArray();
        // The corner panel's yellow title blends towards the brush's hues at its edges; it is no paint.
        int panelLeft = image.Width - 16 - (int)UIDemo.PanelSize.X, panelBottom = 84 + (int)UIDemo.PanelSize.Y;
        int pixels = 0, left = image.Width, right = -1, top = image.Height, bottom = -1;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                if (x >= panelLeft && y <= panelBottom) continue;
                // Up and to the right of it stands the character row, green too.
                if (x >= 160 && x < 420 && y < 460) continue;
                var (r, g, b) = image[x, y];
                var hsv = Hsv.Of(r, g, b);
                if (hsv.Saturation < 0.45f || hsv.Value < 0.12f || !paints.Any(p => hsv.HueDistance(p) <= 12f)) continue;
                pixels++;
                (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
            }
        output.WriteLine($"{pixels} painted pixels in x {left}..{right}, y {top}..{bottom}");
        Assert.True(pixels > 1000, $"Only {pixels} pixels of the brush colours.");
        // All on one small body, not spread over the scene.
        Assert.True(right - left < image.Width / 8 && bottom - top < image.Height / 3, $"The brush colours span x {left}..{right}, y {top}..{bottom}.");
    }
}
