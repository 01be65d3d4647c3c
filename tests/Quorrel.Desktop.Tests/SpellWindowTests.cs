using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The spell yard: the caster presses its heal circle's button at frame 30 and, once the cast plays,
/// the circle's green disc lies on the sandy ground round both characters.
/// </summary>
public sealed class SpellWindowTests(SpellWindowTests.Shots shots, ITestOutputHelper output) : IClassFixture<SpellWindowTests.Shots>
{
    /// <summary>Before the press; and well after the cast event (about half a second past it), inside the circle's 10 s.</summary>
    public const int BeforeFrame = 20, AfterFrame = 150;
    // The ground in front of and round the two characters.
    private const int Left = 300, Right = 900, Top = 400, Bottom = 700;

    public sealed class Shots() : BeforeAfterShots(BeforeFrame, AfterFrame)
    {
        private protected override PngImage Take(int frames, string screenshot, string dataDir) =>
            Screenshots.Take(frames, screenshot, dataDir, testScene: false, extraArgs: "--spell-demo").Image;
    }

    // The sand is redder than it is green; under the circle green leads red and blue.
    private static float GreenShare(PngImage image)
    {
        int green = 0, all = 0;
        for (int y = Top; y < Math.Min(Bottom, image.Height); y++)
            for (int x = Left; x < Math.Min(Right, image.Width); x++)
            {
                var (r, g, b) = image[x, y];
                all++;
                if (g > r + 8 && g > b + 20) green++;
            }
        return all == 0 ? 0f : green / (float)all;
    }

    [WindowFact]
    public void Before_the_cast_the_ground_shows_no_circle()
    {
        float share = GreenShare(shots.Before);
        output.WriteLine($"green share {share:0.000}");
        Assert.True(share < 0.02f, $"{share:P1} of the ground is green before the cast.");
    }

    [WindowFact]
    public void After_the_cast_the_heal_circle_covers_the_ground_round_the_caster()
    {
        float share = GreenShare(shots.After);
        output.WriteLine($"green share {share:0.000}");
        Assert.True(share > 0.6f, $"Only {share:P1} of the ground round the caster is green after the cast.");
    }
}
