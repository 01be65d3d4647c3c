using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The tank field: a player of the red side climbs in at frame 20, drives ahead, turns on the spot,
/// brakes and climbs out at frame 200. His tank's flag flies red while he drives and grey after.
/// </summary>
public sealed class TankWindowTests(TankWindowTests.Shots shots, ITestOutputHelper output) : IClassFixture<TankWindowTests.Shots>
{
    /// <summary>After the turn, still driven; and well after he climbed out.</summary>
    public const int DrivingFrame = 190, LeftFrame = 270;
    // The tank stands in the middle of the picture after its turn, its flag at the back above the hull.
    private const int Left = 380, Right = 860, Top = 180, Bottom = 480;

    public sealed class Shots : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Lazy<(string Log, PngImage Image)> _driving, _left;

        public Shots()
        {
            _driving = new(() => Take(DrivingFrame));
            _left = new(() => Take(LeftFrame));
        }

        private (string, PngImage) Take(int frames)
        {
            var image = Screenshots.Take(frames, _folder[$"shot{frames}.png"], _folder[$"data{frames}"], testScene: false, extraArgs: "--tank-drive").Image;
            return (File.ReadAllText(Path.Combine(_folder[$"data{frames}"], "logs", "quorrel.log")), image);
        }

        internal (string Log, PngImage Image) Driving => _driving.Value;
        internal (string Log, PngImage Image) Left => _left.Value;

        public void Dispose() => _folder.Dispose();
    }

    private static (int Red, int Grey) FlagPixels(PngImage image)
    {
        int red = 0, grey = 0;
        for (int y = Top; y < Math.Min(Bottom, image.Height); y++)
            for (int x = Left; x < Math.Min(Right, image.Width); x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 150 && g < 70 && b < 70) red++;
                // The grass is green, the hull olive, the tracks near black: only the free flag is a mid grey.
                else if (r is > 95 and < 175 && Math.Abs(r - g) < 12 && Math.Abs(r - b) < 16) grey++;
            }
        return (red, grey);
    }

    [WindowFact]
    public void While_he_drives_the_flag_flies_his_sides_red()
    {
        var (log, image) = shots.Driving;
        Assert.Contains("The driver climbs into the tank", log);
        var (red, grey) = FlagPixels(image);
        output.WriteLine($"red {red}, grey {grey}");
        Assert.True(red > 400, $"Only {red} red pixels on the tank while he drives.");
    }

    [WindowFact]
    public void After_he_climbs_out_the_flag_is_grey()
    {
        var (log, image) = shots.Left;
        Assert.Contains("The driver climbs out of the tank", log);
        var (red, grey) = FlagPixels(image);
        output.WriteLine($"red {red}, grey {grey}");
        Assert.True(red < 20, $"{red} red pixels are left on the tank after he climbed out.");
        Assert.True(grey > 400, $"Only {grey} grey pixels: the free tank's flag is not grey.");
    }
}
