using Quorrel.Combat;
using Quorrel.Desktop.Tests.Support;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The bow range: after the archer's shots and the grenade's fuse, the dummy carries the arrows' magenta
/// fletchings and the grenade's fireball burns on the ground to the right; before either, neither shows.
/// </summary>
public sealed class BowRangeWindowTests
{
    private static readonly Hsv Fletching = Hsv.Of(BowTemplates.FletchingColor);
    private static readonly Hsv Fireball = Hsv.Of(ExplosionTemplates.FireballColor);

    // The dummy stands a little left of the middle; the grenade lies to the right of it, nearer the camera.
    private static (int Arrow, int Blast) Count(PngImage image)
    {
        int arrow = 0, blast = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                var c = Hsv.Of(r, g, b);
                if (c.Saturation < 0.6f || c.Value < 0.6f) continue;
                bool dummy = x >= 0.38f * image.Width && x < 0.56f * image.Width && y >= 0.3f * image.Height && y < 0.55f * image.Height;
                if (dummy && c.HueDistance(Fletching) <= 15f) arrow++;
                else if (x >= 0.55f * image.Width && y >= 0.4f * image.Height && c.HueDistance(Fireball) <= 12f) blast++;
            }
        return (arrow, blast);
    }

    [WindowFact]
    public void The_dummy_shows_the_stuck_arrows_and_the_grenade_blows_up_at_its_fuses_end()
    {
        using var folder = new TempFolder();
        var before = Count(Screenshots.Take(BowRangeDemo.FirstShotFrame - 5, folder["before.png"], folder["data"], testScene: false, false, "--bow-range").Image);
        var after = Count(Screenshots.Take(BowRangeDemo.BlastFrame + 6, folder["after.png"], folder["data2"], testScene: false, false, "--bow-range").Image);
        Assert.True(before.Arrow <= 2 && before.Blast <= 2, $"{before.Arrow} fletching and {before.Blast} fireball pixels before anything flew");
        Assert.True(after.Arrow >= 20, $"{after.Arrow} fletching pixels on the dummy");
        Assert.True(after.Blast >= 2000, $"{after.Blast} fireball pixels where the grenade lay");
    }
}
