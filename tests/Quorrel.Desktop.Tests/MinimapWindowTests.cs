/*
 * Judges the minimap by how much of its rectangle has the floor's hue. The test is not told which
 * battle scene the round opened, so it reads the ground colour of each candidate from its scene
 * file and takes the one that matches the most pixels. The rectangle comes from the HUD's own
 * layout constants and the window's default width, and so follows changes to them.
 */
using System.Text.Json;
using Quorrel.Desktop.Tests.Support;
using Quorrel.UI;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>A battle round in a real window: the HUD's minimap shows the top-down camera's picture of the arena.</summary>
[Collection("GameStatics")]
public sealed class MinimapWindowTests(MinimapWindowTests.Screenshot shot, ITestOutputHelper output) : IClassFixture<MinimapWindowTests.Screenshot>
{
    public sealed class Screenshot : IDisposable
    {
        public const int Frames = 120;
        private readonly TempFolder _folder = new();
        private readonly Lazy<(DesktopProcess.Result Run, PngImage Image)> _taken;

        /// <summary>
        /// The first read of Image or Output starts the round, and the other then reuses its
        /// result.
        /// </summary>
        public Screenshot() => _taken = new(() =>
            Screenshots.Take(Frames, _folder["shot.png"], ConsentGiven.In(_folder["data"]), testScene: false, startRound: true));

        internal PngImage Image => _taken.Value.Image;
        internal string Output => _taken.Value.Run.Output;

        public void Dispose() => _folder.Dispose();
    }

    private const int Width = WindowRunner.DefaultWidth;
    private static readonly string[] BattleScenes = ["AbandonedSchool_901", "Toybox_913"];

    // The small minimap's rectangle in screen pixels (top left origin), a few pixels in from its edges.
    private static readonly int Right = Width + (int)MinimapTemplate.SmallAt.X - 4, Left = Right - (int)MinimapUi.SmallSide + 8,
        Top = -(int)MinimapTemplate.SmallAt.Y + 4, Bottom = Top + (int)MinimapUi.SmallSide - 8;

    /// <summary>
    /// Takes the first SceneryColor found on an object named Ground and uses only its red, green
    /// and blue. A Ground without that component is passed over, and a scene with none throws
    /// rather than giving a colour that matches nothing.
    /// </summary>
    private static Hsv FloorOf(string scene)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetPaths.ScenesDir, scene + ".json")));
        foreach (var obj in file.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (obj.GetProperty("name").GetString() != "Ground") continue;
            foreach (var component in obj.GetProperty("components").EnumerateArray())
                if (component.GetProperty("type").GetString() == "SceneryColor")
                {
                    var c = component.GetProperty("fields").GetProperty("m_vColor").EnumerateArray().Select(v => v.GetSingle()).ToArray();
                    return Hsv.Of(new Quorrel.Engine.Mathematics.Color(c[0], c[1], c[2]));
                }
        }
        throw new InvalidOperationException($"{scene} has no ground colour");
    }

    /// <summary>
    /// Right and Bottom are excluded, so the result can be compared directly with the area the test
    /// computes.
    /// </summary>
    private int CountInMap(Func<Hsv, bool> match)
    {
        int n = 0;
        for (int y = Top; y < Bottom; y++)
            for (int x = Left; x < Right; x++)
            {
                var (r, g, b) = shot.Image[x, y];
                if (match(Hsv.Of(r, g, b))) n++;
            }
        return n;
    }

    /// <summary>
    /// The ALSA lines go before the last 40 are taken; otherwise the sound library's messages could
    /// crowd the game's own out of the failure text.
    /// </summary>
    private string GameLog() =>
        string.Join("\n", shot.Output.Split('\n').Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)).TakeLast(40));

    [WindowFact]
    public void The_minimap_shows_the_arenas_floor_from_above_with_its_walls_and_props()
    {
        int area = (Right - Left) * (Bottom - Top);
        var (scene, floor) = BattleScenes
            .Select(s => (s, n: CountInMap(p => p.Saturation >= 0.2f && p.Value > 0.15f && p.HueDistance(FloorOf(s)) <= 12f)))
            .MaxBy(s => s.n);
        // Dark pixels, of value 0.15 or less, fall in neither count, so the two need not add up to
        // the area. A greyish pixel of saturation 0.1 and value 0.5 counts as other even when its
        // hue is near the floor's.
        int other = CountInMap(p => p.Value > 0.15f && !(p.Saturation >= 0.2f && p.HueDistance(FloorOf(scene)) <= 12f));
        output.WriteLine($"{scene}: floor {floor}, other {other} of {area}");
        // The floor fills most of the top-down picture; walls, buildings and props break it up.
        Assert.True(floor > area / 2, $"the minimap shows little floor ({floor} of {area})\n{GameLog()}");
        // A map filled flat with the floor's colour would pass the check above but not this one.
        // With 10000 pixels, floor must exceed 5000 and other 200.
        Assert.True(other > area / 50, $"the minimap shows nothing but floor ({other} other pixels)\n{GameLog()}");
    }
}
