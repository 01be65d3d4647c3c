using Quorrel.Desktop.Tests.Support;
using Quorrel.WorldObjects;

namespace Quorrel.Desktop.Tests;

/// <summary>The test scene's chaser holds its shotgun: the gun's colour shows right beside the humanoid's body.</summary>
public sealed class ChaserWindowTests
{
    private static readonly Hsv Gun = Hsv.Of(ItemTemplates.ShotgunColor);
    private static readonly Hsv Skin = Hsv.Of(Quorrel.Characters.HumanoidCharacterTemplate.BodyColor);

    private static bool IsGun(PngImage image, int x, int y)
    {
        var (r, g, b) = image[x, y];
        var hsv = Hsv.Of(r, g, b);
        return hsv.Saturation >= 0.5f && hsv.Value > 0.3f && hsv.HueDistance(Gun) <= 15f;
    }

    private static bool IsSkin(PngImage image, int x, int y)
    {
        var (r, g, b) = image[x, y];
        var hsv = Hsv.Of(r, g, b);
        return hsv.Saturation is >= 0.15f and <= 0.5f && hsv.Value > 0.25f && hsv.HueDistance(Skin) <= 8f;
    }

    [WindowFact]
    public void The_chaser_holds_its_drawn_shotgun_beside_its_body()
    {
        using var folder = new TempFolder();
        var image = Screenshots.Take(60, folder["chaser.png"], folder["data"]).Image;
        var gun = new List<(int X, int Y)>();
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (IsGun(image, x, y)) gun.Add((x, y));
        Assert.True(gun.Count >= 12, $"{gun.Count} pixels of the gun's colour");

        int cx = (int)gun.Average(p => p.X), cy = (int)gun.Average(p => p.Y);
        int skin = 0;
        for (int y = Math.Max(0, cy - 40); y < Math.Min(image.Height, cy + 40); y++)
            for (int x = Math.Max(0, cx - 30); x < Math.Min(image.Width, cx + 30); x++)
                if (IsSkin(image, x, y)) skin++;
        Assert.True(skin >= 40, $"{skin} pixels of the chaser's body near the gun at ({cx}, {cy})");
    }
}
