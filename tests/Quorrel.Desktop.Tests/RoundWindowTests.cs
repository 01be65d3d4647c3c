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
        /// <summary>Five seconds in: the hiders' count-down is running and the view has long settled.</summary>
        public const int Frames = 300;

        private readonly TempFolder _folder = new();
        private readonly Lazy<(DesktopProcess.Result Run, PngImage Image)> _taken;

        public Screenshot() => _taken = new(() =>
        {
            (DesktopProcess.Result Run, PngImage Image) shot = default;
            for (int i = 0; i < 3; i++)
            {
                shot = Screenshots.Take(Frames, _folder[$"shot{i}.png"], ConsentGiven.In(_folder[$"data{i}"]), testScene: false, startRound: true);
                // Another spawn when this one shows no floor, or a prop in front hides the player's legs.
                if (FloorPixels(shot.Image) > Width * Height / 20 && LegPixels(shot.Image) > 20) break;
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
    private static Color FloorColour(string scene) => SceneColour(scene, "Ground", "SceneryColor", "m_vColor");

    /// <summary>The colour the battle scene's camera clears the picture to.</summary>
    private static Color ClearColour(string scene) => SceneColour(scene, "Main Camera", "Camera", "BackgroundColor");

    private static Color SceneColour(string scene, string objectName, string componentType, string field)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetPaths.ScenesDir, scene + ".json")));
        foreach (var obj in file.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (obj.GetProperty("name").GetString() != objectName) continue;
            foreach (var component in obj.GetProperty("components").EnumerateArray())
                if (component.GetProperty("type").GetString() == componentType)
                {
                    var c = component.GetProperty("fields").GetProperty(field).EnumerateArray().Select(v => v.GetSingle()).ToArray();
                    return new Color(c[0], c[1], c[2]);
                }
        }
        throw new InvalidOperationException($"{scene} gives its {objectName} no {field}");
    }

    /// <summary>The game's own lines of what it printed, without the sound library's noise.</summary>
    private string GameLog() =>
        string.Join("\n", shot.Output.Split('\n').Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)).TakeLast(40));

    private int Count(Func<Hsv, bool> match) => Count(shot.Image, match);

    private static int Count(PngImage image, Func<Hsv, bool> match, int top = 0, int bottom = Height, int left = 0, int right = Width)
    {
        int n = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                var (r, g, b) = image[x, y];
                if (match(Hsv.Of(r, g, b))) n++;
            }
        return n;
    }

    private static bool IsBody(Hsv p)
    {
        var body = Hsv.Of(HumanoidCharacterTemplate.BodyColor);
        return p.Value > 0.2f && p.HueDistance(body) <= 7f && Math.Abs(p.Saturation - body.Saturation) <= 0.1f;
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
        int pixels = Count(IsBody);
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

    [WindowFact]
    public void No_band_of_the_clear_colour_lies_along_the_bottom_edge()
    {
        // The floor nearer than the near plane is cut away: what lies behind it is the clear colour.
        var worst = BattleScenes.Select(scene =>
        {
            var (r0, g0, b0, _) = ClearColour(scene).ToBytes();
            bool Clear(byte r, byte g, byte b) => Math.Abs(r - r0) <= 6 && Math.Abs(g - g0) <= 6 && Math.Abs(b - b0) <= 6;
            int band = 0, top = 0;
            for (int x = 0; x < Width; x++)
            {
                for (int y = Height * 3 / 4; y < Height; y++)
                    if (Clear(shot.Image[x, y].R, shot.Image[x, y].G, shot.Image[x, y].B)) band++;
                for (int y = 0; y < Height / 4; y++)
                    if (Clear(shot.Image[x, y].R, shot.Image[x, y].G, shot.Image[x, y].B)) top++;
            }
            return (scene, band, top);
        }).MaxBy(s => s.band);
        output.WriteLine($"clear colour of {worst.scene}: {worst.band} pixels in the bottom quarter, {worst.top} in the top quarter");
        Assert.True(worst.band < Width * Height / 4 / 100, $"{worst.band} pixels of the bottom quarter show the clear colour of {worst.scene}");
    }

    private static int LegPixels(PngImage image) => Count(image, IsBody, top: Height / 2, left: Width / 3, right: Width * 2 / 3);

    [WindowFact]
    public void The_players_whole_body_is_in_view_its_head_below_the_top_edge()
    {
        // The player stands in the middle of the picture; nothing of a body may touch the top edge there.
        int middle = Count(shot.Image, IsBody, left: Width / 3, right: Width * 2 / 3);
        int edge = Count(shot.Image, IsBody, bottom: 6, left: Width / 3, right: Width * 2 / 3);
        int feet = LegPixels(shot.Image);
        output.WriteLine($"body pixels: {middle} in the middle third, {edge} on its top edge, {feet} in its lower half");
        Assert.True(middle > 2000, $"the player does not show in the middle ({middle} body pixels)\n{GameLog()}");
        Assert.Equal(0, edge);
        // A few rows of legs are enough: at some spawns a prop in front hides most of them.
        Assert.True(feet > 20, $"the player's legs do not reach the lower half ({feet} body pixels)");
    }

    [WindowFact]
    public void Every_button_a_hider_sees_shows_its_icon_and_its_key()
    {
        // All but reload, aim and the second fire button, which hiders have not.
        var faces = InGamePanelTemplate.ActionButtons.Concat(InGamePanelTemplate.Openers)
            .Where(f => f != InGamePanelTemplate.ReloadButton && f != InGamePanelTemplate.AimButton && f != InGamePanelTemplate.SecondFireButton).ToList();
        foreach (var face in faces)
        {
            var (tile, picture) = HudFaces.Icon(shot.Image, face);
            output.WriteLine($"{face.Name}: {tile:P0} tile, {picture:P0} shape, {(face.Hint == null ? "no key" : HudFaces.HintInk(shot.Image, face) + " light pixels in its key badge")}");
        }
        var faults = faces.Select(f => HudFaces.Fault(shot.Image, f)).OfType<string>().ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
