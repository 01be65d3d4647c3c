/*
 * Compares two separate runs of the test scene, ended after 3 and 240 frames, to see that its
 * props have moved. Find averages the positions of the pixels that match a prop's colour within a
 * region, and the test compares those averages: the crates' must move down the picture and the
 * cabinet's to the left.
 */
using Quorrel.Desktop.Tests.Support;
using Quorrel.WorldObjects;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The test scene's props at its right: the crates the walker breaks lie as debris nearer the camera
/// than where they stood, and the cabinet it walks into has slid to the left. Each part is looked for
/// in its own part of the screen, by its colour.
/// </summary>
public sealed class PropWindowTests
{
    private static readonly Hsv Crate = Hsv.Of(PropTemplates.CrateColor);
    private static readonly Hsv Cabinet = Hsv.Of(PropTemplates.FurnitureColor);

    /// <summary>
    /// The edges are fractions of the picture, while the mean is in pixels with y growing
    /// downwards. With no match it returns zeros, which are no position, so check Count before
    /// using X or Y.
    /// </summary>
    private static (int Count, float X, float Y) Find(PngImage image, float left, float top, float right, float bottom, Func<Hsv, bool> match)
    {
        int count = 0;
        long sx = 0, sy = 0;
        for (int y = (int)(top * image.Height); y < (int)(bottom * image.Height); y++)
            for (int x = (int)(left * image.Width); x < (int)(right * image.Width); x++)
            {
                var (r, g, b) = image[x, y];
                if (!match(Hsv.Of(r, g, b))) continue;
                count++;
                sx += x;
                sy += y;
            }
        return count == 0 ? (0, 0f, 0f) : (count, sx / (float)count, sy / (float)count);
    }

    /// <summary>
    /// Hue is held tightly and value loosely, since light and shade change a face's brightness more
    /// than its hue.
    /// </summary>
    private static bool IsCrate(Hsv c) => c.HueDistance(Crate) <= 6f && c.Saturation >= 0.55f && c.Value is >= 0.2f and <= 0.75f;

    private static bool IsCabinet(Hsv c) => c.HueDistance(Cabinet) <= 10f && c.Saturation >= 0.4f && c.Value is >= 0.15f and <= 0.65f;

    private static (int Count, float X, float Y) Crates(PngImage image) => Find(image, 0.67f, 0.5f, 0.82f, 0.7f, IsCrate);

    /// <summary>
    /// This region overlaps the crates' one (x 0.67 to 0.72, y 0.5 to 0.62), so there only the
    /// colour tests tell the two props apart.
    /// </summary>
    private static (int Count, float X, float Y) Cabinets(PngImage image) => Find(image, 0.5f, 0.4f, 0.72f, 0.62f, IsCabinet);

    [WindowFact]
    public void Broken_crates_lie_as_debris_and_the_cabinet_slides_ahead_of_the_walker()
    {
        using var folder = new TempFolder();
        var before = Screenshots.Take(3, folder["before.png"], folder["data"]).Image;
        var after = Screenshots.Take(240, folder["after.png"], folder["data2"]).Image;

        var cratesBefore = Crates(before);
        var cratesAfter = Crates(after);
        // The counts come first because a mean over a few stray pixels would say nothing about
        // where the prop is.
        Assert.True(cratesBefore.Count >= 2000, $"{cratesBefore.Count} pixels of the standing crates");
        Assert.True(cratesAfter.Count >= 1000, $"{cratesAfter.Count} pixels of debris");
        Assert.True(cratesAfter.Y - cratesBefore.Y >= 12f, $"crates at y {cratesBefore.Y:0}, debris at y {cratesAfter.Y:0}");

        var cabinetBefore = Cabinets(before);
        var cabinetAfter = Cabinets(after);
        Assert.True(cabinetBefore.Count >= 800 && cabinetAfter.Count >= 800, $"{cabinetBefore.Count} and {cabinetAfter.Count} pixels of the cabinet");
        // Before minus after, as x falls towards the left: a mean going from 800 to 755 gives 45
        // and passes. The 40 is in pixels, so unlike the regions it does not scale with the
        // window.
        Assert.True(cabinetBefore.X - cabinetAfter.X >= 40f, $"cabinet at x {cabinetBefore.X:0}, then {cabinetAfter.X:0}");
    }
}
