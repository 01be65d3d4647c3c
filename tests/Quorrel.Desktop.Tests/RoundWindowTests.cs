using System.Text.Json;
using Quorrel.Characters;
using Quorrel.Desktop.Tests.Support;
using Quorrel.Engine.Mathematics;
using Quorrel.UI;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>The default start in a real window, its lobby's start pressed: the world scene draws a battle scene, whose round shows its floor, the humanoids and the HUD.</summary>
[Collection("GameStatics")]
public sealed class RoundWindowTests(RoundWindowTests.Screenshot shot, ITestOutputHelper output) : IClassFixture<RoundWindowTests.Screenshot>
{
    /// <summary>
    /// The round draws the player's side from the clock: mostly a hider on the floor, sometimes a hunter
    /// held in the walled box, which shows neither floor nor hiders. The shot is taken again (at most
    /// three runs) until the player starts as a hider, so the facts below look at the same kind of view.
    /// </summary>
    public sealed class Screenshot : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Lazy<(DesktopProcess.Result Run, PngImage Image)> _taken;

        public Screenshot() => _taken = new(() =>
        {
            (DesktopProcess.Result Run, PngImage Image) shot = default;
            for (int i = 0; i < 3; i++)
            {
                shot = Screenshots.Take(120, _folder[$"shot{i}.png"], ConsentGiven.In(_folder[$"data{i}"]), testScene: false, startRound: true);
                if (FloorPixels(shot.Image) > Width * Height / 20) break;
            }
            return shot;
        });

        internal PngImage Image => _taken.Value.Image;
        internal string Output => _taken.Value.Run.Output;

        public void Dispose() => _folder.Dispose();
    }

    private static int FloorPixels(PngImage image) =>
        BattleScenes.Max(scene =>
        {
            var floor = Hsv.Of(FloorColour(scene));
            return Count(image, p => p.Saturation >= 0.2f && p.Value > 0.15f && p.HueDistance(floor) <= 12f);
        });

    private const int Width = WindowRunner.DefaultWidth, Height = WindowRunner.DefaultHeight;
    private static readonly string[] BattleScenes = ["AbandonedSchool_901", "Toybox_913"];

    /// <summary>The colour a battle scene's file gives its "Ground".</summary>
    private static Color FloorColour(string scene)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetPaths.ScenesDir, scene + ".json")));
        foreach (var obj in file.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (obj.GetProperty("name").GetString() != "Ground") continue;
            foreach (var component in obj.GetProperty("components").EnumerateArray())
                if (component.GetProperty("type").GetString() == "SceneryColor")
                {
                    var c = component.GetProperty("fields").GetProperty("m_vColor").EnumerateArray().Select(v => v.GetSingle()).ToArray();
                    return new Color(c[0], c[1], c[2]);
                }
        }
        throw new InvalidOperationException($"{scene} has no coloured Ground");
    }

    /// <summary>The game's own lines of what it printed, without the sound library's noise.</summary>
    private string GameLog() =>
        string.Join("\n", shot.Output.Split('\n').Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)).TakeLast(40));

    private int Count(Func<Hsv, bool> match) => Count(shot.Image, match);

    private static int Count(PngImage image, Func<Hsv, bool> match)
    {
        int n = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (match(Hsv.Of(r, g, b))) n++;
            }
        return n;
    }

    [WindowFact]
    public void The_floor_of_one_battle_scene_fills_part_of_the_view()
    {
        var best = BattleScenes.Select(scene =>
        {
            var floor = Hsv.Of(FloorColour(scene));
            return (scene, pixels: Count(p => p.Saturation >= 0.2f && p.Value > 0.15f && p.HueDistance(floor) <= 12f));
        }).MaxBy(s => s.pixels);
        output.WriteLine($"floor of {best.scene}: {best.pixels} pixels");
        Assert.True(best.pixels > Width * Height / 20, $"no battle scene's floor shows ({best.scene}: {best.pixels} pixels)\n{GameLog()}");
    }

    [WindowFact]
    public void Humanoids_stand_in_the_round()
    {
        var body = Hsv.Of(HumanoidCharacterTemplate.BodyColor);
        int pixels = Count(p => p.Value > 0.2f && p.HueDistance(body) <= 7f && Math.Abs(p.Saturation - body.Saturation) <= 0.1f);
        output.WriteLine($"body-coloured pixels: {pixels}");
        Assert.True(pixels > 400, $"only {pixels} body-coloured pixels\n{GameLog()}");
    }

    [WindowFact]
    public void The_HUD_shows_the_round_timer()
    {
        // White glyph ink around the timer's place at the top centre.
        int cx = Width / 2, cy = (int)-InGamePanelTemplate.RoundTimeAt.Y, ink = 0;
        for (int y = cy - 16; y < cy + 16; y++)
            for (int x = cx - 60; x < cx + 60; x++)
            {
                var (r, g, b) = shot.Image[x, y];
                if (Math.Min(r, Math.Min(g, b)) >= 220) ink++;
            }
        output.WriteLine($"timer ink: {ink}");
        Assert.True(ink > 30, "the round timer holds no glyphs");
    }
}
