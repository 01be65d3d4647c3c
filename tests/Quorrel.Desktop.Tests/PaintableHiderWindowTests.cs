using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>The test scene's painting hider, seen from behind after its scripted strokes.</summary>
public sealed class PaintableHiderWindowTests(ITestOutputHelper output)
{
    // Round the hider, right of the middle: clear of the walker's circle on its left and of the crouching
    // humanoid's head below it.
    private const int Left = 820, Right = 920, Top = 360, Bottom = 445;

    [WindowFact]
    public void The_strokes_colour_shows_on_the_hiders_back()
    {
        using var folder = new TempFolder();
        var image = Screenshots.Take(90, folder["hider.png"], folder["data"]).Image;
        var paint = Hsv.Of(PaintableHiderDemo.Paint);
        int pixels = 0, left = image.Width, right = -1, top = image.Height, bottom = -1;
        for (int y = Top; y < Bottom; y++)
            for (int x = Left; x < Right; x++)
            {
                var (r, g, b) = image[x, y];
                var hsv = Hsv.Of(r, g, b);
                if (hsv.Saturation < 0.5f || hsv.Value < 0.2f || hsv.HueDistance(paint) > 12f) continue;
                pixels++;
                (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
            }
        output.WriteLine($"{pixels} painted pixels in x {left}..{right}, y {top}..{bottom}");
        Assert.True(pixels >= 25, $"Only {pixels} pixels of the brush colour round the hider.");
        // On one small body, not spread over the region.
        Assert.True(right - left < 40 && bottom - top < 40, $"The brush colour spans x {left}..{right}, y {top}..{bottom}.");
    }
}
