/*
 * Checks the depository and the backpack in one shared screenshot, taken 80 frames into a run that
 * opens them. ScreenBoxes builds both panels in one headless layout and returns the boxes of the
 * chosen widgets in the order asked for. The tests then compare box positions, count ink for
 * texts, and compare brightness for the grid.
 */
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
    public sealed class Screenshot() : ScreenshotFixture(80, "--depository-open");

    /// <summary>Where the widgets of the two panels land in screen pixels, laid out headless on the window's size.</summary>
    private static List<ScreenBox> ScreenBoxes(Func<DepositoryPanel, BackPackPanel, IEnumerable<RectTransform>> widgets) =>
        PanelLayout.ScreenBoxes(w => widgets(PanelLayout.Panel<DepositoryPanel>(w, StoragePanelTemplates.DepositoryPath), PanelLayout.Panel<BackPackPanel>(w, BackPackPanelTemplate.BackPackPath)));

    private int Ink(string what, ScreenBox box)
    {
        int ink = PanelLayout.Ink(shot.Image, box);
        output.WriteLine($"{what} {box}: {ink} ink pixels");
        return ink;
    }

    /// <summary>
    /// Sums the three channel means, so a difference of 30 can be 10 in each channel.
    /// </summary>
    private double Brightness(ScreenBox box)
    {
        var (r, g, b) = PanelLayout.Mean(shot.Image, box);
        return r + g + b;
    }

    [WindowFact]
    public void The_depository_and_the_backpack_open_side_by_side_with_their_titles_in_glyphs()
    {
        var titles = ScreenBoxes((d, b) => [d.m_pTitleNameText!.RectTransform, b.m_pTitleNameText!.RectTransform]);
        // Stricter than comparing left edges: the depository's title must end before the
        // backpack's begins. The positions come from the layout, and the ink counts below show
        // that the titles are really drawn there.
        Assert.True(titles[0].X1 <= titles[1].X0, $"the depository's title {titles[0]} is not left of the backpack's {titles[1]}");
        foreach (var (name, box) in new[] { ("仓库", titles[0]), ("背包", titles[1]) })
            Assert.True(Ink(name, box) > 2 * 15, $"no {name} title\n{shot.Output}");
    }

    [WindowFact]
    public void The_depository_shows_its_grid_and_its_capacity_button()
    {
        var boxes = ScreenBoxes((d, _) => [d.m_pScroller!.RectTransform, d.m_pDepositoryCapacityText!.RectTransform]);
        var list = boxes[0];
        // Only the top row of cells is measured; the full list box could include empty space that
        // dilutes the mean.
        var firstRow = new ScreenBox(list.X0, list.Y0, list.X1, list.Y0 + (int)BackPackPanelTemplate.RowHeight);
        // A strip of bare panel just above the list serves as reference: for a list starting at
        // row 200 it runs from 180 to 196, clear of the list's border.
        var gap = new ScreenBox(list.X0, list.Y0 - 20, list.X1, list.Y0 - 4);
        double cells = Brightness(firstRow), panel = Brightness(gap);
        output.WriteLine($"grid row {firstRow}: {cells}, above it {panel}");
        // Cells are recognised by being lighter than the panel around them, so no exact colour is
        // needed and a restyle that makes them darker would fail here.
        Assert.True(cells > panel + 30, $"no cells in the depository grid\n{shot.Output}");
        Assert.True(Ink("扩容", boxes[1]) > 2 * 15, $"no capacity button\n{shot.Output}");
    }
}
