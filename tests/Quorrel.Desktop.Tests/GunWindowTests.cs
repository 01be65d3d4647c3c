using Quorrel.Desktop.Tests.Support;

namespace Quorrel.Desktop.Tests;

/// <summary>The test scene's shotgun on its stand fires volleys at a slate wall: its tracers and the grit they throw show on the wall.</summary>
public sealed class GunWindowTests
{
    private static readonly Hsv Wall = Hsv.Of(Quorrel.Desktop.GunDemo.WallColor);
    private static readonly Hsv Grit = Hsv.Of(Quorrel.Combat.CombatTemplates.DebrisColor);
    private static readonly Hsv Tracer = Hsv.Of(Quorrel.Combat.CombatTemplates.BulletColor);

    /// <summary>Where the wall stands in the 1280×720 picture of the test scene's camera.</summary>
    private static readonly System.Drawing.Rectangle WallArea = new(848, 184, 95, 62);

    [WindowFact]
    public void The_shotgun_throws_grit_or_tracers_on_the_wall_it_fires_at()
    {
        using var folder = new TempFolder();
        var image = Screenshots.Take(120, folder["gun.png"], folder["data"]).Image;
        int wall = 0, marks = 0;
        for (int y = WallArea.Top; y < WallArea.Bottom; y++)
            for (int x = WallArea.Left; x < WallArea.Right; x++)
            {
                var (r, g, b) = image[x, y];
                var hsv = Hsv.Of(r, g, b);
                if (hsv.HueDistance(Wall) <= 20f && hsv.Saturation >= 0.2f) wall++;
                else if ((hsv.HueDistance(Grit) <= 15f && hsv.Saturation is >= 0.12f and <= 0.5f && hsv.Value > 0.3f)
                    || (hsv.HueDistance(Tracer) <= 15f && hsv.Saturation >= 0.5f && hsv.Value > 0.6f)) marks++;
            }
        Assert.True(wall >= 2000, $"{wall} pixels of the wall's colour");
        Assert.True(marks >= 10, $"{marks} pixels of grit or tracer on the wall ({wall} of the wall)");
    }
}
