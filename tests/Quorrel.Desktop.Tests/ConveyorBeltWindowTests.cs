using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The belt fixture scene: before the first unit is fed no ore shows; later the ore rides both belts as
/// separate lumps in a row across the view, between the producer and the store.
/// </summary>
public sealed class ConveyorBeltWindowTests(ConveyorBeltWindowTests.Shots shots, ITestOutputHelper output) : IClassFixture<ConveyorBeltWindowTests.Shots>
{
    /// <summary>A counted run steps 1/60 s frames: the first unit comes on at 2 s, then one every 2 s, 16 s from end to end.</summary>
    public const int BeforeFrame = 60, AfterFrame = 780;

    public sealed class Shots() : BeforeAfterShots(BeforeFrame, AfterFrame)
    {
        private protected override PngImage Take(int frames, string screenshot, string dataDir) =>
            Screenshots.Take(frames, screenshot, dataDir, testScene: false, startRound: false, "--conveyor-belt").Image;
    }

    /// <summary>The ore's pixels, and how many separate runs of columns they fill.</summary>
    private static (int Count, int Lumps, int Top, int Bottom) Ore(PngImage image)
    {
        var want = Hsv.Of(ConveyorBeltScene.OreColor);
        var columns = new bool[image.Width];
        int count = 0, top = int.MaxValue, bottom = -1;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                var hsv = Hsv.Of(r, g, b);
                if (hsv.Saturation < 0.7f || hsv.Value < 0.3f || hsv.HueDistance(want) > 10f) continue;
                count++;
                columns[x] = true;
                (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
            }
        int lumps = 0;
        for (int x = 0; x < columns.Length; x++)
            if (columns[x] && (x == 0 || !columns[x - 1])) lumps++;
        return (count, lumps, top, bottom);
    }

    [WindowFact]
    public void Before_the_first_unit_is_fed_no_ore_shows()
    {
        var ore = Ore(shots.Before);
        output.WriteLine($"ore {ore}");
        Assert.True(ore.Count < 30, $"{ore.Count} pixels of ore before the first feed.");
    }

    [WindowFact]
    public void Later_the_ore_rides_the_belts_as_separate_lumps_in_a_row()
    {
        var image = shots.After;
        var ore = Ore(image);
        output.WriteLine($"ore {ore}");
        Assert.True(ore.Count >= 2000, $"The ore shows {ore.Count} pixels.");
        // Six units 2 s apart: lumps side by side along the belts, not one heap at the input end.
        Assert.InRange(ore.Lumps, 5, 9);
        // In one row: a flat band across the middle of the view.
        Assert.True(ore.Bottom - ore.Top < 80, $"The ore spans rows {ore.Top}..{ore.Bottom}.");
        Assert.InRange((ore.Top + ore.Bottom) / 2, image.Height / 4, image.Height * 3 / 4);
    }
}
