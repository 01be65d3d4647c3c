using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The test scene's caster on the platform at the back left: from the start its strike aura marks both
/// heads; after its cast the assault mark shows over its head.
/// </summary>
public sealed class MagicWindowTests(MagicWindowTests.Shots shots, ITestOutputHelper output) : IClassFixture<MagicWindowTests.Shots>
{
    /// <summary>A counted run steps 1/60 s frames: the press is at frame 30, the cast event about half a second later, the buff lasts 8 s.</summary>
    public const int BeforeFrame = 20, AfterFrame = 150;
    // The platform's corner of the picture, right of the leave dialog and left of the health bar.
    private const int Left = 320, Right = 445, Top = 150, Bottom = 290;

    public sealed class Shots() : BeforeAfterShots(BeforeFrame, AfterFrame)
    {
        private protected override PngImage Take(int frames, string screenshot, string dataDir) =>
            Screenshots.Take(frames, screenshot, dataDir).Image;
    }

    private static int Of(PngImage image, Quorrel.Engine.Mathematics.Color colour)
    {
        var want = Hsv.Of(colour);
        int count = 0;
        for (int y = Top; y < Math.Min(Bottom, image.Height); y++)
            for (int x = Left; x < Math.Min(Right, image.Width); x++)
            {
                var (r, g, b) = image[x, y];
                var hsv = Hsv.Of(r, g, b);
                if (hsv.Saturation >= 0.6f && hsv.Value >= 0.3f && hsv.HueDistance(want) <= 10f) count++;
            }
        return count;
    }

    [WindowFact]
    public void Before_the_cast_the_aura_marks_both_heads_and_no_assault_shows()
    {
        int aura = Of(shots.Before, Quorrel.Combat.BuffTemplates.AuraColor);
        int assault = Of(shots.Before, Quorrel.Combat.BuffTemplates.AssaultColor);
        output.WriteLine($"aura {aura} pixels, assault {assault}");
        Assert.True(aura >= 40, $"The aura's marks show {aura} pixels.");
        Assert.True(assault < 10, $"{assault} pixels of the assault's colour before the cast.");
    }

    [WindowFact]
    public void After_the_cast_the_assault_mark_shows_over_the_caster()
    {
        int assault = Of(shots.After, Quorrel.Combat.BuffTemplates.AssaultColor);
        output.WriteLine($"assault {assault} pixels");
        Assert.True(assault >= 40, $"The assault mark shows {assault} pixels.");
    }
}
