using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The ice-wall fixture scene: before the throw no ice shows; after it an upright pale-blue wall stands
/// across the middle of the view, taller than the caster in front of it.
/// </summary>
public sealed class IceWallWindowTests(IceWallWindowTests.Shots shots, ITestOutputHelper output) : IClassFixture<IceWallWindowTests.Shots>
{
    /// <summary>A counted run steps 1/60 s frames: the throw is at frame 30 and the 100 m/s bolt lands on its next frame.</summary>
    public const int BeforeFrame = 20, AfterFrame = 90;

    public sealed class Shots() : BeforeAfterShots(BeforeFrame, AfterFrame)
    {
        private protected override PngImage Take(int frames, string screenshot, string dataDir) =>
            Screenshots.Take(frames, screenshot, dataDir, testScene: false, startRound: false, "--ice-wall").Image;
    }

    // The ice's pixels: count and the rows and columns they span.
    private static (int Count, int Top, int Bottom, int Left, int Right) Ice(PngImage image)
    {
        var want = Hsv.Of(Quorrel.Combat.BoltTemplates.IceColor);
        int count = 0, top = int.MaxValue, bottom = -1, left = int.MaxValue, right = -1;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                var hsv = Hsv.Of(r, g, b);
                if (hsv.Saturation < 0.45f || hsv.Value < 0.3f || hsv.HueDistance(want) > 12f) continue;
                count++;
                (top, bottom, left, right) = (Math.Min(top, y), Math.Max(bottom, y), Math.Min(left, x), Math.Max(right, x));
            }
        return (count, top, bottom, left, right);
    }

    [WindowFact]
    public void Before_the_throw_no_ice_shows()
    {
        var ice = Ice(shots.Before);
        output.WriteLine($"ice {ice}");
        Assert.True(ice.Count < 50, $"{ice.Count} pixels of ice before the throw.");
    }

    [WindowFact]
    public void After_the_throw_an_upright_wall_stands_across_the_middle_of_the_view()
    {
        var image = shots.After;
        var ice = Ice(image);
        output.WriteLine($"ice {ice}");
        Assert.True(ice.Count >= 10000, $"The wall shows {ice.Count} pixels.");
        // Centred, and standing up: a slab lying on the ground would be a thin band.
        int middle = image.Width / 2;
        Assert.InRange((ice.Left + ice.Right) / 2, middle - 60, middle + 60);
        Assert.True(ice.Bottom - ice.Top >= 100, $"The wall rises {ice.Bottom - ice.Top} pixels.");
        Assert.True(ice.Right - ice.Left >= 150, $"The wall is {ice.Right - ice.Left} pixels wide.");
    }
}
