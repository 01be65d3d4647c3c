using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The test scene's caught hider: before the catch it stands in the hider's colour; 5 s after it the
/// same place shows a standing body in the hunter's colour and none of the hider's.
/// </summary>
public sealed class RevivalWindowTests(RevivalWindowTests.Shots shots, ITestOutputHelper output) : IClassFixture<RevivalWindowTests.Shots>
{
    /// <summary>A counted run steps 1/60 s frames: the catch is at frame 30, the revival 5 s (300 frames) after it.</summary>
    public const int HiderFrame = 20, HunterFrame = 400;
    // The demo's corner of the picture, right of the middle, clear of the other demos' colours.
    private const int Left = 900, Right = 1060, Top = 250, Bottom = 520;

    public sealed class Shots : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Lazy<PngImage> _hider, _hunter;

        public Shots()
        {
            _hider = new(() => Take(HiderFrame));
            _hunter = new(() => Take(HunterFrame));
        }

        private PngImage Take(int frames) => Screenshots.Take(frames, _folder[$"shot{frames}.png"], _folder[$"data{frames}"]).Image;

        internal PngImage Hider => _hider.Value;
        internal PngImage Hunter => _hunter.Value;

        public void Dispose() => _folder.Dispose();
    }

    /// <summary>Pixels of the colour in the demo's corner, and the rows they span.</summary>
    private static (int Count, int Height) Of(PngImage image, Quorrel.Engine.Mathematics.Color colour)
    {
        var want = Hsv.Of(colour);
        int count = 0, top = int.MaxValue, bottom = -1;
        for (int y = Top; y < Math.Min(Bottom, image.Height); y++)
            for (int x = Left; x < Math.Min(Right, image.Width); x++)
            {
                var (r, g, b) = image[x, y];
                var hsv = Hsv.Of(r, g, b);
                if (hsv.Saturation < 0.6f || hsv.Value < 0.3f || hsv.HueDistance(want) > 10f) continue;
                count++;
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        return (count, bottom < 0 ? 0 : bottom - top);
    }

    [WindowFact]
    public void Before_the_catch_a_hider_stands_there()
    {
        var hider = Of(shots.Hider, RevivalDemo.HiderColor);
        var hunter = Of(shots.Hider, RevivalDemo.HunterColor);
        output.WriteLine($"hider {hider.Count} pixels over {hider.Height} rows, hunter {hunter.Count}");
        // A hider stands at 0.4 of a hunter's size.
        Assert.True(hider.Count >= 100 && hider.Height >= 25, $"The hider shows {hider.Count} pixels over {hider.Height} rows.");
        Assert.True(hunter.Count < 20, $"{hunter.Count} pixels of the hunter's colour before anyone came back.");
    }

    [WindowFact]
    public void Five_seconds_after_the_catch_it_stands_there_as_a_hunter()
    {
        var hider = Of(shots.Hunter, RevivalDemo.HiderColor);
        var hunter = Of(shots.Hunter, RevivalDemo.HunterColor);
        output.WriteLine($"hunter {hunter.Count} pixels over {hunter.Height} rows, hider {hider.Count}");
        Assert.True(hunter.Count >= 150 && hunter.Height >= 60, $"The hunter shows {hunter.Count} pixels over {hunter.Height} rows.");
        Assert.True(hider.Count < 20, $"{hider.Count} pixels of the hider's colour are left.");
    }
}
