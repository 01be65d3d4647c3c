using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The heavy-weapon range (--weapon-range): once the gunner has set its gun down on the slope, manned it
/// and fires at the wall, the muzzle's light and flash and the tracers show around the gun; before the
/// first shot they do not.
/// </summary>
public sealed class MountedWindowTests(ITestOutputHelper output)
{
    private static readonly Hsv Tracer = Hsv.Of(Quorrel.Combat.CombatTemplates.BulletColor);

    // Between the gun's muzzle and the wall, clear of the creature's blue bolts at the right.
    private static int Lit(PngImage image)
    {
        int lit = 0;
        for (int y = (int)(0.3f * image.Height); y < (int)(0.53f * image.Height); y++)
            for (int x = (int)(0.47f * image.Width); x < (int)(0.56f * image.Width); x++)
            {
                var (r, g, b) = image[x, y];
                var c = Hsv.Of(r, g, b);
                if (c.HueDistance(Tracer) <= 20f && c.Saturation >= 0.45f && c.Value >= 0.8f) lit++;
            }
        return lit;
    }

    private static PngImage Shot(TempFolder folder, int frames) =>
        Screenshots.Take(frames, folder[$"shot{frames}.png"], folder[$"data{frames}"], testScene: false, startRound: false, "--weapon-range").Image;

    [WindowFact]
    public void The_manned_heavy_guns_flash_and_tracers_show_once_it_fires()
    {
        using var folder = new TempFolder();
        int before = Lit(Shot(folder, MountedDemo.FireFrame - 5));
        int after = Lit(Shot(folder, MountedDemo.FireFrame + 60));
        output.WriteLine($"lit pixels before {before}, after {after}");
        Assert.True(after >= before + 10, $"{before} lit pixels before the shots and {after} after");
    }
}
