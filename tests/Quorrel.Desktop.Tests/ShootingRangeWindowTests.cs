using Quorrel.Desktop.Tests.Support;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The test scene's shooting range at the back: once the shooter has fired for a while, the pale wall
/// carries the dark holes of its bullets, and before the first shot it carries none.
/// </summary>
public sealed class ShootingRangeWindowTests
{
    private static readonly Hsv Wall = Hsv.Of(ShootingRangeDemo.WallColor);

    // The right of the wall, clear of the shooter, the HUD above and the crates that fall early on.
    private static (int Holes, int Wall) Count(PngImage image)
    {
        int holes = 0, wall = 0;
        for (int y = (int)(0.24f * image.Height); y < (int)(0.34f * image.Height); y++)
            for (int x = (int)(0.565f * image.Width); x < (int)(0.63f * image.Width); x++)
            {
                var (r, g, b) = image[x, y];
                var c = Hsv.Of(r, g, b);
                if (c.Value < 0.2f) holes++;
                else if (c.HueDistance(Wall) <= 15f && c.Saturation is >= 0.05f and <= 0.25f && c.Value >= 0.7f) wall++;
            }
        return (holes, wall);
    }

    [WindowFact]
    public void The_ranges_wall_shows_bullet_holes_once_the_shooter_has_fired()
    {
        using var folder = new TempFolder();
        var before = Count(Screenshots.Take(ShootingRangeDemo.FirstShotFrame - 10, folder["before.png"], folder["data"]).Image);
        var after = Count(Screenshots.Take(ShootingRangeDemo.FirstShotFrame + 90, folder["after.png"], folder["data2"]).Image);
        Assert.True(before.Wall >= 1000 && after.Wall >= 1000, $"{before.Wall} and {after.Wall} pixels of the wall");
        Assert.True(before.Holes <= 3, $"{before.Holes} hole pixels before the first shot");
        Assert.True(after.Holes >= 20, $"{after.Holes} hole pixels after the shots");
    }
}
