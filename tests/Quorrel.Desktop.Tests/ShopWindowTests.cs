using System.Numerics;
using Quorrel.Desktop.Tests.Support;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.UI;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// In a real window, a click on the lobby's shop button with five offers of different grades, then on the
/// first offer: the shop on the left with its rows and the offer's detail, the backpack on the right.
/// </summary>
[Collection("GameStatics")]
public sealed class ShopWindowTests(ShopWindowTests.Screenshot shot, ITestOutputHelper output) : IClassFixture<ShopWindowTests.Screenshot>
{
    public sealed class Screenshot : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Lazy<(DesktopProcess.Result Run, PngImage Image)> _taken;

        public Screenshot() => _taken = new(() =>
            Screenshots.Take(120, _folder["shot.png"], ConsentGiven.In(_folder["data"]), testScene: false, startRound: false, "--shop-open"));

        internal PngImage Image => _taken.Value.Image;
        internal string Output => _taken.Value.Run.Output;

        public void Dispose() => _folder.Dispose();
    }

    private readonly record struct Box(int X0, int Y0, int X1, int Y1);

    /// <summary>Where a widget lands in screen pixels (top left origin), laid out headless on the window's size.</summary>
    private static List<Box> ScreenBoxes(Func<World, IEnumerable<RectTransform>> widgets)
    {
        var world = new World(makeCurrent: false);
        try
        {
            CanvasSystem.For(world).ScreenSize = new Vector2(WindowRunner.DefaultWidth, WindowRunner.DefaultHeight);
            UITemplates.Register();
            var boxes = new List<Box>();
            foreach (var rect in widgets(world))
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

    private static T Panel<T>(World world, EUIType type) where T : UIBase
    {
        var canvas = UIFactory.CreateCanvas(world, UIManager.UIRootName);
        var panel = Templates.Find(Quorrel.Core.AssetPathTool.GetUITypePath(type))!.Instantiate(world);
        panel.GetComponent<RectTransform>()!.SetParentKeepingLayout(canvas.Transform);
        return panel.GetComponent<T>()!;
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

    private (double R, double G, double B) Mean(Box box)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
            {
                var (pr, pg, pb) = shot.Image[x, y];
                r += pr;
                g += pg;
                b += pb;
                n++;
            }
        return (r / n, g / n, b / n);
    }

    [WindowFact]
    public void The_shop_and_the_backpack_open_side_by_side_with_their_titles_in_glyphs()
    {
        var titles = ScreenBoxes(w => [Panel<ShopPanel>(w, EUIType.ShopPanel).m_pTitleNameText!.RectTransform, Panel<BackPackPanel>(w, EUIType.BackPackPanel).m_pTitleNameText!.RectTransform]);
        foreach (var (name, box) in new[] { ("商店", titles[0]), ("背包", titles[1]) })
            Assert.True(Ink(name, box) > 2 * 15, $"no {name} title\n{shot.Output}");
    }

    [WindowFact]
    public void The_offer_rows_carry_their_grade_colours_in_order()
    {
        var bars = ScreenBoxes(w =>
        {
            var shop = Panel<ShopPanel>(w, EUIType.ShopPanel);
            foreach (var (type, max) in ShopOpenScript.Offers) new ShopItemData(shop.m_pShopItemDataList, type, 1f, max, false);
            shop.SetScrollData(shop.m_pShopItemDataList, 1);
            shop.m_pScroller!.ReloadData();
            return shop.m_pScroller.ActiveRows.Select(r => ((ShopRow)r).m_pGradeImage!.RectTransform).ToList();
        });
        Assert.Equal(ShopOpenScript.Offers.Length, bars.Count);
        // White, Green, Blue, Purple, Yellow: a faint grey, then the dominant channels of each grade.
        Func<(double R, double G, double B), bool>[] looks =
        [
            c => Math.Abs(c.R - c.G) < 16 && Math.Abs(c.G - c.B) < 16 && c.R > 60,
            c => c.G > c.R + 20 && c.G > c.B + 20,
            c => c.B > c.R + 20 && c.B > c.G + 20,
            c => c.R > c.G + 15 && c.B > c.G + 15,
            c => c.R > c.B + 20 && c.G > c.B + 20,
        ];
        for (int i = 0; i < bars.Count; i++)
        {
            var mean = Mean(bars[i]);
            output.WriteLine($"row {i} {bars[i]}: {mean}");
            Assert.True(looks[i](mean), $"row {i} ({ShopOpenScript.Offers[i].Type}) grade bar is {mean}\n{shot.Output}");
        }
    }

    [WindowFact]
    public void The_first_offer_shows_its_name_and_price_in_the_detail()
    {
        var boxes = ScreenBoxes(w =>
        {
            var detail = Panel<ShopPanel>(w, EUIType.ShopPanel).m_pItemDetailSubPanel!;
            return [detail.m_pNameText!.RectTransform, detail.m_pTotalPriceText!.RectTransform];
        });
        Assert.True(Ink("AK47", boxes[0]) > 4 * 10, $"no offer name in the detail\n{shot.Output}");
        Assert.True(Ink("70购买", boxes[1]) > 4 * 15, $"no price on the buy button\n{shot.Output}");
    }

    [WindowFact]
    public void The_backpack_grid_shows_its_cells_beside_the_shop()
    {
        // The grid's first row, under the status block of the backpack window on the right half.
        var rows = ScreenBoxes(w => [Panel<BackPackPanel>(w, EUIType.BackPackPanel).m_pScroller!.RectTransform]);
        var list = rows[0];
        // The lobby's backpack holds one slot: the row's first cell.
        var top = new Box(list.X0, list.Y0, list.X0 + (list.X1 - list.X0) / 4, list.Y0 + (int)BackPackPanelTemplate.RowHeight);
        var panelColour = Mean(new Box(list.X0 + 4, list.Y1 - 30, list.X1 - 4, list.Y1 - 4));
        var cells = Mean(top);
        output.WriteLine($"grid row {top}: {cells}, empty list area {panelColour}");
        Assert.True(cells.R + cells.G + cells.B > panelColour.R + panelColour.G + panelColour.B + 30, $"no cells in the backpack grid\n{shot.Output}");
    }
}
