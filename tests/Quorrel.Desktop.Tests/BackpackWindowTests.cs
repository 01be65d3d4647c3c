using System.Numerics;
using Quorrel.Desktop.Tests.Support;
using Quorrel.Engine.Mathematics;
using Quorrel.UI;
using Quorrel.WorldObjects;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// A battle round in which Tab is pressed once the HUD takes input: the backpack window opens on the
/// right half with its title, the player's slots as graded cells and the status block, the HUD hidden.
/// </summary>
[Collection("GameStatics")]
public sealed class BackpackWindowTests(BackpackWindowTests.Shot shot, ITestOutputHelper output) : IClassFixture<BackpackWindowTests.Shot>
{
    public sealed class Shot : IDisposable
    {
        public const int Frames = 300;
        private readonly TempFolder _folder = new();
        private readonly Lazy<(DesktopProcess.Result Run, PngImage Image)> _taken;

        public Shot() => _taken = new(() =>
            Screenshots.Take(Frames, _folder["shot.png"], ConsentGiven.In(_folder["data"]), testScene: false, startRound: true, "--backpack-tab"));

        internal PngImage Image => _taken.Value.Image;

        internal string Log()
        {
            string file = Path.Combine(_folder["data"], "logs", "quorrel.log");
            return File.Exists(file) ? File.ReadAllText(file) : "";
        }

        public void Dispose() => _folder.Dispose();
    }

    private const int Width = WindowRunner.DefaultWidth, Height = WindowRunner.DefaultHeight;
    private static readonly Vector2 WindowCentre = new(Width * 0.5f + BackPackPanelTemplate.WindowSize.X * 0.5f + 20f, Height * 0.5f);

    /// <summary>A point of the window given from its centre, y up, in screen pixels (top left origin).</summary>
    private static (int X, int Y) InWindow(float x, float y) => ((int)(WindowCentre.X + x), (int)(WindowCentre.Y - y));

    private static bool Near((byte R, byte G, byte B) p, Color c, int slack = 24) =>
        Math.Abs(p.R - c.R * 255f) < slack && Math.Abs(p.G - c.G * 255f) < slack && Math.Abs(p.B - c.B * 255f) < slack;

    private int Ink((int X, int Y) centre, int halfWidth, int halfHeight)
    {
        int n = 0;
        for (int y = centre.Y - halfHeight; y < centre.Y + halfHeight; y++)
            for (int x = centre.X - halfWidth; x < centre.X + halfWidth; x++)
            {
                var (r, g, b) = shot.Image[x, y];
                if (Math.Min(r, Math.Min(g, b)) >= 220) n++;
            }
        return n;
    }

    // The first row's cells: the list starts 80 px above the window's bottom and is as tall as ListHeight.
    private static float FirstRowCentreY =>
        -BackPackPanelTemplate.WindowSize.Y * 0.5f + 80f + BackPackPanelTemplate.ListHeight - BackPackPanelTemplate.RowHeight * 0.5f;

    private static float CellCentreX(int i)
    {
        float width = BackPackPanelTemplate.WindowSize.X - 40f;
        return -width * 0.5f + width / StackItemContainer.CellsPerRow * (i + 0.5f);
    }

    [WindowFact]
    public void Tab_opens_the_backpack_with_its_title_and_status_glyphs()
    {
        Assert.Contains("The backpack is open.", shot.Log());
        int title = Ink(InWindow(0f, BackPackPanelTemplate.WindowSize.Y * 0.5f - 30f), 40, 18);
        int status = Ink(InWindow(-150f, BackPackPanelTemplate.WindowSize.Y * 0.5f - 62f - 85f - 14f), 120, 60);
        output.WriteLine($"ink: title {title}, status {status}");
        Assert.True(title > 40, "the title holds no glyphs");
        Assert.True(status > 150, "the status block holds no glyphs");
        // The window is drawn over the scene, its dark colour in a corner away from every label.
        Assert.True(Near(shot.Image[InWindow(250f, -200f).X, InWindow(250f, -200f).Y], new Color(0.08f, 0.09f, 0.12f), 30), "no backpack window on the right");
    }

    [WindowFact]
    public void The_first_slot_is_a_graded_cell_with_its_icon_and_name()
    {
        float y = FirstRowCentreY;
        float x = CellCentreX(0);
        var cell = BackPackPanelTemplate.CellSize;
        var frame = InWindow(x, y - cell.Y * 0.5f + 3f);
        var colour = shot.Image[frame.X, frame.Y];
        output.WriteLine($"grade strip {colour}");
        var grades = new[] { EGrade.Gray, EGrade.White, EGrade.Green, EGrade.Blue, EGrade.Purple, EGrade.Red, EGrade.Yellow };
        Assert.Contains(grades, g => Near(colour, GradeLook.GradeColor(g), 40));
        int name = Ink(InWindow(x, y - 28f), 50, 10);
        output.WriteLine($"ink: name {name}");
        Assert.True(name > 15, "the slot's name holds no glyphs");
        // The icon is drawn: its middle differs from the cell's plain background.
        var icon = InWindow(x, y + 10f);
        var middle = shot.Image[icon.X, icon.Y];
        var plain = shot.Image[InWindow(x - cell.X * 0.5f + 6f, y + cell.Y * 0.5f - 6f).X, InWindow(x - cell.X * 0.5f + 6f, y + cell.Y * 0.5f - 6f).Y];
        Assert.NotEqual(plain, middle);
    }
}
