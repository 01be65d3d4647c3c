using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>The horse meadow: a couple of seconds in, the blue rider sits astride the brown horse's back.</summary>
public sealed class RideHorseWindowTests(RideHorseWindowTests.Shot shot, ITestOutputHelper output) : IClassFixture<RideHorseWindowTests.Shot>
{
    public const int Frames = 150;

    public sealed class Shot : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Lazy<PngImage> _image;

        public Shot() => _image = new(() =>
            Screenshots.Take(Frames, _folder["shot.png"], _folder["data"], testScene: false, extraArgs: "--ride-horse").Image);

        internal PngImage Image => _image.Value;

        public void Dispose() => _folder.Dispose();
    }

    private readonly record struct Box(int Left, int Top, int Right, int Bottom, int Count);

    // The rows and columns a kind of pixel spans, and how many there are.
    private static Box Find(PngImage image, Func<int, int, int, bool> kind)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1, count = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (!kind(r, g, b)) continue;
                count++;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        return new Box(left, top, right, bottom, count);
    }

    [WindowFact]
    public void The_rider_sits_on_the_horses_back_not_above_or_beside_it()
    {
        // The coat is red over green over blue; the rider's blue leads both (the sky's does not lead green by as much).
        var horse = Find(shot.Image, (r, g, b) => r > g + 25 && g > b + 10 && r > 60);
        var rider = Find(shot.Image, (r, g, b) => b > r + 50 && b > g + 30);
        output.WriteLine($"horse {horse}, rider {rider}");

        Assert.True(horse.Count > 5000, $"only {horse.Count} pixels of the horse show");
        Assert.True(rider.Count > 1000, $"only {rider.Count} pixels of the rider show");
        // His head is above the horse's, but not by much, and his legs reach down over its flank below
        // its top fifth; a rider a metre too high clears both.
        int height = horse.Bottom - horse.Top;
        Assert.True(rider.Top < horse.Top, $"the rider's head (row {rider.Top}) is not above the horse (row {horse.Top})");
        Assert.True(horse.Top - rider.Top < 0.35f * height, $"the rider's head (row {rider.Top}) stands high over the horse (rows {horse.Top}-{horse.Bottom})");
        Assert.True(rider.Bottom > horse.Top + height / 5, $"the rider (down to row {rider.Bottom}) floats above the horse (rows {horse.Top}-{horse.Bottom})");
        Assert.True(rider.Left < horse.Right && rider.Right > horse.Left, "the rider is beside the horse");
    }
}
