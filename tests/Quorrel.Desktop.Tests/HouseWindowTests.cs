using Quorrel.Desktop.Tests.Support;

namespace Quorrel.Desktop.Tests;

/// <summary>The test scene's house: its hider shows before it goes in and is nowhere to be seen once inside.</summary>
public sealed class HouseWindowTests
{
    private static readonly Hsv Hider = Hsv.Of(HouseDemo.HiderColor);

    // The house stands at the far left, above the painted humanoid's row.
    private static int HiderPixels(PngImage image)
    {
        int count = 0;
        for (int y = 230; y < Math.Min(image.Height, 410); y++)
            for (int x = 0; x < Math.Min(image.Width, 320); x++)
            {
                var (r, g, b) = image[x, y];
                var hsv = Hsv.Of(r, g, b);
                if (hsv.Saturation >= 0.6f && hsv.Value > 0.35f && hsv.HueDistance(Hider) <= 12f) count++;
            }
        return count;
    }

    [WindowFact]
    public void Once_the_hider_entered_its_house_its_colour_is_gone()
    {
        using var folder = new TempFolder();
        int before = HiderPixels(Screenshots.Take(HouseDemo.EnterFrame - 10, folder["before.png"], folder["data"]).Image);
        int inside = HiderPixels(Screenshots.Take(HouseDemo.EnterFrame + 60, folder["inside.png"], folder["data"]).Image);
        Assert.True(before >= 40, $"{before} pixels of the hider's colour before it went in");
        Assert.True(inside <= 3, $"{inside} pixels of the hider's colour while it is inside");
    }
}
