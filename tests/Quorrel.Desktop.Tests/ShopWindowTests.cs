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
    public sealed class Screenshot() : ScreenshotFixture(120, "--shop-open");

    private static List<ScreenBox> ScreenBoxes(Func<World, IEnumerable<RectTransform>> widgets) => PanelLayout.ScreenBoxes(widgets);

    private static T Panel<T>(World world, EUIType type) where T : UIBase => PanelLayout.Panel<T>(world, type);

    private int Ink(string what, ScreenBox box)
    {
        int ink = PanelLayout.Ink(shot.Image, box);
        output.WriteLine($"{what} {box}: {ink} ink pixels");
        return ink;
    }

    private (double R, double G, double B) Mean(ScreenBox box) => PanelLayout.Mean(shot.Image, box);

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
        var top = new ScreenBox(list.X0, list.Y0, list.X0 + (list.X1 - list.X0) / 4, list.Y0 + (int)BackPackPanelTemplate.RowHeight);
        var panelColour = Mean(new ScreenBox(list.X0 + 4, list.Y1 - 30, list.X1 - 4, list.Y1 - 4));
        var cells = Mean(top);
        output.WriteLine($"grid row {top}: {cells}, empty list area {panelColour}");
        Assert.True(cells.R + cells.G + cells.B > panelColour.R + panelColour.G + panelColour.B + 30, $"no cells in the backpack grid\n{shot.Output}");
    }
}
