using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The test scene's row of pooled characters: soon after the strike the felled one lies beside the one
/// that stands, at its feet's line; well after its 4.5 s, a new one stands in its place.
/// </summary>
public sealed class CharacterWindowTests(CharacterWindowTests.Shots shots, ITestOutputHelper output) : IClassFixture<CharacterWindowTests.Shots>
{
    /// <summary>
    /// A counted run steps 1/60 s frames: the felled one has lain 2 s by the first (the agent has walked
    /// on from in front of the row by then), and the new one stands by the second.
    /// </summary>
    public const int LyingFrame = 120, ReplacedFrame = 320;
    private const int RowLeft = 160;

    public sealed class Shots : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Lazy<PngImage> _lying, _replaced;

        public Shots()
        {
            _lying = new(() => Take(LyingFrame));
            _replaced = new(() => Take(ReplacedFrame));
        }

        private PngImage Take(int frames) => Screenshots.Take(frames, _folder[$"shot{frames}.png"], _folder[$"data{frames}"]).Image;

        internal PngImage Lying => _lying.Value;
        internal PngImage Replaced => _replaced.Value;

        public void Dispose() => _folder.Dispose();
    }

    private static bool IsRow(PngImage image, int x, int y)
    {
        var (r, g, b) = image[x, y];
        var hsv = Hsv.Of(r, g, b);
        return hsv.Saturation >= 0.45f && hsv.Value > 0.12f && hsv.HueDistance(Hsv.Of(CharacterDemo.RowColor)) <= 12f;
    }

    /// <summary>Per column of the row's colour: its top and bottom pixel rows (-1 where the column has none).</summary>
    private static (int Top, int Bottom)[] Columns(PngImage image)
    {
        var columns = new (int Top, int Bottom)[image.Width];
        for (int x = 0; x < image.Width; x++)
        {
            columns[x] = (-1, -1);
            // The painted humanoid at the far left wears greens of the same hue; the row stands right of it.
            if (x < RowLeft) continue;
            for (int y = 0; y < image.Height; y++)
                if (IsRow(image, x, y)) columns[x] = (columns[x].Top < 0 ? y : columns[x].Top, y);
        }
        return columns;
    }

    /// <summary>Tall columns belong to a standing body, flat ones to a lying one.</summary>
    private static (List<int> Tall, List<int> Flat) Split((int Top, int Bottom)[] columns)
    {
        List<int> tall = new(), flat = new();
        for (int x = 0; x < columns.Length; x++)
        {
            var (top, bottom) = columns[x];
            if (top < 0) continue;
            if (bottom - top >= 50) tall.Add(x);
            else if (bottom - top <= 24) flat.Add(x);
        }
        return (tall, flat);
    }

    [WindowFact]
    public void The_struck_body_lies_at_the_ground_line_beside_the_one_that_stands()
    {
        var columns = Columns(shots.Lying);
        var (tall, flat) = Split(columns);
        int feet = tall.Count == 0 ? -1 : tall.Max(x => columns[x].Bottom);
        int onLine = flat.Count(x => Math.Abs(columns[x].Bottom - feet) <= 14);
        output.WriteLine($"{tall.Count} tall columns (feet at row {feet}), {flat.Count} flat, {onLine} of them at the feet's line");
        Assert.True(tall.Count >= 15, $"The standing one shows in only {tall.Count} columns.");
        Assert.True(flat.Count >= 60, $"The felled one lies across only {flat.Count} columns.");
        Assert.True(onLine >= flat.Count * 0.8f, $"Only {onLine} of {flat.Count} columns of the felled one reach the ground line.");
    }

    [WindowFact]
    public void Later_a_new_body_stands_in_its_place()
    {
        var columns = Columns(shots.Replaced);
        var (tall, flat) = Split(columns);
        int runs = 0;
        for (int i = 0; i < tall.Count; i++)
            if (i == 0 || tall[i] - tall[i - 1] > 3) runs++;
        output.WriteLine($"{tall.Count} tall columns in {runs} runs, {flat.Count} flat");
        Assert.True(runs >= 2, $"Only {runs} standing bodies of the row's colour.");
        Assert.True(flat.Count < 30, $"Something of the row's colour still lies across {flat.Count} columns.");
    }
}
