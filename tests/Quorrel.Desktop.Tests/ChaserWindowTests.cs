using Quorrel.Desktop.Tests.Support;
using Quorrel.WorldObjects;

namespace Quorrel.Desktop.Tests;

/// <summary>The test scene's chaser draws its shotgun and reloads it: the gun's colour shows right beside the humanoid's body.</summary>
public sealed class ChaserWindowTests
{
    private static readonly Hsv Gun = Hsv.Of(ItemTemplates.ShotgunColor);
    private static readonly Hsv Skin = Hsv.Of(Quorrel.Characters.HumanoidCharacterTemplate.BodyColor);

    /// <summary>Where the back-left chaser stands in the 1280×720 picture of the fixed camera.</summary>
    private static readonly System.Drawing.Rectangle ChaserArea = new(420, 190, 180, 160);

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
        AssertGunBesideBody(image);
    }

    [WindowFact]
    public void The_chaser_draws_its_shotgun_full_and_reloads_the_spent_rounds_with_the_gun_still_in_hand()
    {
        using var folder = new TempFolder();
        // The reload takes the gun's 3 s after it was drawn and loaded.
        var image = Screenshots.Take(280, folder["chaser.png"], folder["data"]).Image;
        string log = File.ReadAllText(Path.Combine(folder["data"], "logs", "quorrel.log"));
        Assert.Contains(Quorrel.Desktop.ChaserDemo.DrawnLog + ": 16 rounds", log);
        Assert.Contains(Quorrel.Desktop.ChaserDemo.ReloadedLog + ": 16 rounds", log);
        AssertGunBesideBody(image);
    }

    private static void AssertGunBesideBody(PngImage image)
    {
        // Only the chaser's part of the picture: later on, painted humanoids elsewhere wear greens too.
        var gun = new List<(int X, int Y)>();
        for (int y = ChaserArea.Top; y < ChaserArea.Bottom; y++)
            for (int x = ChaserArea.Left; x < ChaserArea.Right; x++)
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
