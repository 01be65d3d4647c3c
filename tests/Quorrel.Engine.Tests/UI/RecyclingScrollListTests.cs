/*
 * Checks that the recycling list keeps row objects only for what is in view, and that its scroll
 * position stays valid through reloads and drags. Make builds a list 400 high with rows of 50 fed
 * by a FixedRows source, and Shown reads the data indices of the active rows. Changes to the
 * source's count take effect at the next ReloadData.
 */
using System.Numerics;
using Quorrel.Engine.UI;

namespace Quorrel.Engine.Tests.UI;

public class RecyclingScrollListTests
{
    private const float ViewHeight = 400f, RowHeight = 50f;

    private static (CanvasFixture F, RecyclingScrollList List, FixedRows Rows) Make(int items, int perRow = 1)
    {
        var f = new CanvasFixture();
        var list = UIFactory.CreateScrollList(f.Root, "list", new Vector2(300f, ViewHeight));
        // PerRow is set before the reload, which works out the number of rows from it.
        var rows = new FixedRows(list, items, RowHeight) { PerRow = perRow };
        list.ReloadData(0f);
        return (f, list, rows);
    }

    private static int[] Shown(RecyclingScrollList list) => list.ActiveRows.Select(r => r.DataIndex).ToArray();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 3)]
    public void Items_shown_four_to_a_row_take_whole_rows(int items, int rows)
    {
        var (_, list, _) = Make(items, perRow: 4);
        // Rows are items divided by four, rounded up: 7 and 8 take two rows, 9 takes a third. At
        // most three rows are 150 high, so all of them are in view.
        Assert.Equal(rows, list.RowCount);
        Assert.Equal(rows, list.ActiveRows.Count);
        Assert.Equal(rows * RowHeight, list.ContentHeight);
    }

    [Fact]
    public void Only_the_rows_in_view_have_objects_and_scrolling_to_the_end_reuses_them()
    {
        var (f, list, _) = Make(10_000);
        Assert.Equal(Enumerable.Range(0, 8), Shown(list));
        Assert.Equal(10_000 * RowHeight - ViewHeight, list.MaxScroll);

        // Steps of 37 do not line up with rows of 50, so many stops cut a row at both ends, the
        // case that needs nine objects.
        for (float y = 0f; y <= list.MaxScroll; y += 37f)
        {
            list.ScrollPosition = y;
            list.Refresh();
        }
        list.NormalizedPosition = 1f;
        f.Step();
        Assert.Equal(Enumerable.Range(9_992, 8), Shown(list));
        Assert.Equal("row 9999", FixedRows.LabelOf(list.ActiveRows[^1]));
        // A row part-way in counts as in view, so at most one more than fits.
        Assert.True(list.RowObjectCount <= 9, $"{list.RowObjectCount} row objects for 10,000 rows");

        // Rows sit top first in the list's rectangle, the first one flush with the top.
        list.ScrollPosition = 125f;
        f.Step();
        // At 125 the first two rows (0 to 100) are gone. Row 2 starts 25 above the view's top and
        // row 3 starts 25 below it.
        Assert.Equal(2, list.ActiveRows[0].DataIndex);
        float top = list.RectTransform.CanvasRect.YMax;
        Assert.Equal(top + 25f, list.ActiveRows[0].RectTransform.CanvasRect.YMax, 3);
        Assert.Equal(top - 25f, list.ActiveRows[1].RectTransform.CanvasRect.YMax, 3);
        Assert.Equal(300f, list.ActiveRows[0].RectTransform.CanvasRect.Width, 3);
    }

    [Fact]
    public void A_reload_keeps_the_scroll_position_as_a_share_of_the_list()
    {
        var (f, list, rows) = Make(100);
        list.NormalizedPosition = 0.5f;
        f.Step();
        rows.Count = 200;
        list.ReloadData();
        Assert.Equal(0.5f, list.NormalizedPosition, 4);
        // The share is kept, not the distance: half of 200 * 50 - 400 = 9600 is 4800, where the
        // first row in view is 96.
        Assert.Equal((200 * RowHeight - ViewHeight) / 2f, list.ScrollPosition, 2);
        Assert.Contains(99, Shown(list).Concat(Shown(list).Select(i => i + 1)));

        rows.Count = 3;
        list.ReloadData();
        // Three rows are 150 high and fit, so there is nothing to scroll and even a reload to the
        // end stays at 0.
        Assert.Equal(0f, list.ScrollPosition);
        Assert.Equal(new[] { 0, 1, 2 }, Shown(list));
        list.ReloadData(1f);
        Assert.Equal(new[] { 0, 1, 2 }, Shown(list));
    }

    [Fact]
    public void Dragging_up_shows_later_rows_and_the_list_stops_at_its_ends()
    {
        var (f, list, _) = Make(30);
        var at = list.RectTransform.CanvasPosition;
        f.Press(at);
        f.MoveTo(at + new Vector2(0f, 120f));
        Assert.Equal(120f, list.ScrollPosition);
        // A move of 620 down from a position of 120 would give -500, so the list stops at 0.
        f.MoveTo(at + new Vector2(0f, -500f));
        Assert.Equal(0f, list.ScrollPosition);
        f.Release();
        Assert.Equal(0, list.ActiveRows[0].DataIndex);
    }
}
