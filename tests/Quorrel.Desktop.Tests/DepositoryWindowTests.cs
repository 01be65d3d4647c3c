using System.Numerics;
using Quorrel.Desktop.Tests.Support;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.UI;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>In a real window, a click on the lobby's depository button: the depository on the left with its grid and buttons, the backpack on the right.</summary>
[Collection("GameStatics")]
public sealed class DepositoryWindowTests(DepositoryWindowTests.Screenshot shot, ITestOutputHelper output) : IClassFixture<DepositoryWindowTests.Screenshot>
{
    public sealed class Screenshot : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Lazy<(DesktopProcess.Result Run, PngImage Image)> _taken;

        public Screenshot() => _taken = new(() =>
            Screenshots.Take(80, _folder["shot.png"], ConsentGiven.In(_folder["data"]), testScene: false, startRound: false, "--depository-open"));

        internal PngImage Image => _taken.Value.Image;
        internal string Output => _taken.Value.Run.Output;

        public void Dispose() => _folder.Dispose();
    }

    private readonly record struct Box(int X0, int Y0, int X1, int Y1);

    /// <summary>Where the widgets of the two panels land in screen pixels (top left origin), laid out headless on the window's size.</summary>
    private static List<Box> ScreenBoxes(Func<DepositoryPanel, BackPackPanel, IEnumerable<RectTransform>> widgets)
    {
        var world = new World(makeCurrent: false);
        try
        {
            CanvasSystem.For(world).ScreenSize = new Vector2(WindowRunner.DefaultWidth, WindowRunner.DefaultHeight);
            UITemplates.Register();
            var canvas = UIFactory.CreateCanvas(world, UIManager.UIRootName);
            T Panel<T>(string path) where T : UIBase
            {
                var panel = Templates.Find(path)!.Instantiate(world);
                panel.GetComponent<RectTransform>()!.SetParentKeepingLayout(canvas.Transform);
                return panel.GetComponent<T>()!;
            }
            var boxes = new List<Box>();
            foreach (var rect in widgets(Panel<DepositoryPanel>(StoragePanelTemplates.DepositoryPath), Panel<BackPackPanel>(BackPackPanelTemplate.BackPackPath)))
            {
                var r = rect.CanvasRect;
                boxes.Add(new Box((int)MathF.Ceiling(r.X), (int)MathF.Ceiling(WindowRunner.DefaultHeight - r.YMax), (int)r.XMax, (int)(WindowRunner.DefaultHeight - r.Y)));
            }
            return boxes;
        }
        finally
        {
            world.Shutdown();
        }
    }

    private int Ink(string what, Box box)
    {
        int ink = 0;
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
            {
                var (r, g, b) = shot.Image[x, y];
                if (Math.Min(r, Math.Min(g, b)) >= 200) ink++;
            }
        output.WriteLine($"{what} {box}: {ink} ink pixels");
        return ink;
    }

    private double Brightness(Box box)
    {
        double sum = 0;
        int n = 0;
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
            {
                var (r, g, b) = shot.Image[x, y];
                sum += r + g + b;
                n++;
            }
        return sum / n;
    }

    [WindowFact]
    public void The_depository_and_the_backpack_open_side_by_side_with_their_titles_in_glyphs()
    {
        var titles = ScreenBoxes((d, b) => [d.m_pTitleNameText!.RectTransform, b.m_pTitleNameText!.RectTransform]);
        Assert.True(titles[0].X1 <= titles[1].X0, $"the depository's title {titles[0]} is not left of the backpack's {titles[1]}");
        foreach (var (name, box) in new[] { ("仓库", titles[0]), ("背包", titles[1]) })
            Assert.True(Ink(name, box) > 2 * 15, $"no {name} title\n{shot.Output}");
    }

    [WindowFact]
    public void The_depository_shows_its_grid_and_its_capacity_button()
    {
        var boxes = ScreenBoxes((d, _) => [d.m_pScroller!.RectTransform, d.m_pDepositoryCapacityText!.RectTransform]);
        var list = boxes[0];
        var firstRow = new Box(list.X0, list.Y0, list.X1, list.Y0 + (int)BackPackPanelTemplate.RowHeight);
        var gap = new Box(list.X0, list.Y0 - 20, list.X1, list.Y0 - 4);
        double cells = Brightness(firstRow), panel = Brightness(gap);
        output.WriteLine($"grid row {firstRow}: {cells}, above it {panel}");
        Assert.True(cells > panel + 30, $"no cells in the depository grid\n{shot.Output}");
        Assert.True(Ink("扩容", boxes[1]) > 2 * 15, $"no capacity button\n{shot.Output}");
    }
}
