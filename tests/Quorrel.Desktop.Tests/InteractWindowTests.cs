using Quorrel.Desktop.Tests.Support;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The test scene's climber at the front, right of the middle: the rifle it lies beside goes up onto its body once it presses K,
/// after its jump at the wall the role hangs high on the wall, and its gather at the bush takes the bush.
/// </summary>
public sealed class InteractWindowTests(InteractWindowTests.Shots shots) : IClassFixture<InteractWindowTests.Shots>
{
    /// <summary>Counted frames (1/60 s): before K, after the pick-up, while hanging on the wall, while gathering, after it.</summary>
    public const int LyingFrame = 5, PickedFrame = 120, ClimbedFrame = 300;
    public const int GatheringFrame = InteractDemo.GatherFrame + 60, GatheredFrame = InteractDemo.GatherFrame + 200;

    public sealed class Shots : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Lazy<PngImage> _lying, _picked, _climbed, _gathering, _gathered;

        public Shots()
        {
            _lying = new(() => Take(LyingFrame));
            _picked = new(() => Take(PickedFrame));
            _climbed = new(() => Take(ClimbedFrame));
            _gathering = new(() => Take(GatheringFrame));
            _gathered = new(() => Take(GatheredFrame));
        }

        private PngImage Take(int frames) => Screenshots.Take(frames, _folder[$"shot{frames}.png"], _folder[$"data{frames}"]).Image;

        internal PngImage Lying => _lying.Value;
        internal PngImage Picked => _picked.Value;
        internal PngImage Climbed => _climbed.Value;
        internal PngImage Gathering => _gathering.Value;
        internal PngImage Gathered => _gathered.Value;

        public void Dispose() => _folder.Dispose();
    }

    private static readonly Hsv Rifle = Hsv.Of(InteractDemo.ItemColor);
    private static readonly Hsv Bush = Hsv.Of(InteractDemo.BushColor);
    private static readonly Hsv Skin = Hsv.Of(Quorrel.Characters.HumanoidCharacterTemplate.BodyColor);

    /// <summary>The pixels of a colour in the demo's part of the picture (right of the middle).</summary>
    private static List<(int X, int Y)> Find(PngImage image, Func<Hsv, bool> match)
    {
        var found = new List<(int X, int Y)>();
        for (int y = image.Height * 28 / 100; y < image.Height * 80 / 100; y++)
            for (int x = image.Width * 57 / 100; x < image.Width * 74 / 100; x++)
            {
                var (r, g, b) = image[x, y];
                if (match(Hsv.Of(r, g, b))) found.Add((x, y));
            }
        return found;
    }

    private static List<(int X, int Y)> RiflePixels(PngImage image) =>
        Find(image, hsv => hsv.Saturation >= 0.6f && hsv.Value > 0.3f && hsv.HueDistance(Rifle) <= 8f);

    private static List<(int X, int Y)> SkinPixels(PngImage image) =>
        Find(image, hsv => hsv.Saturation is >= 0.15f and <= 0.5f && hsv.Value > 0.25f && hsv.HueDistance(Skin) <= 8f);

    [WindowFact]
    public void After_the_pick_up_the_rifle_is_in_the_hand_not_on_the_ground()
    {
        var lying = RiflePixels(shots.Lying);
        var picked = RiflePixels(shots.Picked);
        Assert.True(lying.Count >= 30, $"{lying.Count} pixels of the rifle on the ground");
        Assert.True(picked.Count >= 30, $"{picked.Count} pixels of the rifle once picked up");
        double ground = lying.Average(p => p.Y), carried = picked.Average(p => p.Y);
        // In the hand it hangs at the side, from the hand down: its middle is well above where it lay.
        Assert.True(ground - carried >= 10, $"the rifle went from row {ground:0} to row {carried:0}");
        // It hangs on the body: the role's own pixels are around it.
        var skin = SkinPixels(shots.Picked);
        double cx = picked.Average(p => p.X);
        Assert.True(skin.Count(p => Math.Abs(p.X - cx) <= 30 && Math.Abs(p.Y - carried) <= 40) >= 40, $"body pixels near the rifle at ({cx:0}, {carried:0})");
    }

    [WindowFact]
    public void After_its_jump_the_climber_hangs_high_on_the_wall()
    {
        var standing = SkinPixels(shots.Picked);
        var climbing = SkinPixels(shots.Climbed);
        Assert.True(standing.Count >= 40 && climbing.Count >= 40, $"{standing.Count} and {climbing.Count} pixels of the role");
        int feet = standing.Max(p => p.Y), hanging = climbing.Max(p => p.Y);
        Assert.True(feet - hanging >= 50, $"the role's lowest pixel went from row {feet} to row {hanging}");
    }

    [WindowFact]
    public void The_two_second_gather_takes_the_bush_away()
    {
        bool IsBush(Hsv hsv) => hsv.Saturation >= 0.6f && hsv.Value > 0.3f && hsv.HueDistance(Bush) <= 8f;
        int before = Find(shots.Gathering, IsBush).Count, after = Find(shots.Gathered, IsBush).Count;
        Assert.True(before >= 200, $"{before} pixels of the bush while the role gathers");
        Assert.True(after < 20, $"{after} pixels of the bush after the gather");
    }
}
