/*
 * Checks the scrolling item lists: row counts, the template, recycled rows, icons, grade colours
 * and hiding. ItemGrid is a small concrete panel whose Build wires a scroll list and a row
 * template together. SetScrollData gives it the data, and ReloadData makes the list ask
 * GetCellView for each row it shows. The later tests skip the grid's list and set up row and cell
 * views directly, because their rules hold without one.
 */
using System.Collections;
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

[Collection("GameStatics")]
public class ListViewTests
{
    /// <summary>A grid panel of item types, four to a row, each row one graded item row.</summary>
    private sealed class ItemGrid : ScrollViewUIBase
    {
        /// <summary>
        /// One entry for each cell, not for each row; it must be set before the list reloads.
        /// </summary>
        public List<EItemType> Items = new();

        public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
        {
            // The list may hand back a row used before, so index, item and icon are all set again
            // on every call.
            var row = list.GetCellView((IndexGradeActiveItemRowView)m_pScrollerCellView!);
            row.m_iIndex = dataIndex;
            // A row shows the first item of its group: with four to a row, row 1 reads item 4.
            row.m_pItemInitial = ItemRecords.Find(Items[dataIndex * m_iNumberOfCellsPerRow]);
            row.SetIconImageInfo();
            return row;
        }

        public static ItemGrid Build(Transform parent)
        {
            var root = UIFactory.CreateRect(parent, "Grid", new Vector2(400f, 300f));
            var list = UIFactory.CreateScrollList(root.Transform, "List", new Vector2(400f, 300f));
            var template = UIFactory.CreateImage(root.Transform, "Row", new Vector2(400f, 60f), Color.Gray);
            var row = template.AddComponent<IndexGradeActiveItemRowView>();
            row.m_pIconBGImage = template;
            row.m_pGradeImage = UIFactory.CreateImage(template.Transform, "Grade", new Vector2(50f), Color.White);
            row.m_pIconImage = UIFactory.CreateImage(template.Transform, "Icon", new Vector2(50f), Color.White);
            // Made inactive-built so the row template is adopted when the panel wakes, as a template's would be.
            using (parent.SceneObject.World.BeginBuild())
            {
                var grid = root.AddComponent<ItemGrid>();
                grid.m_pScroller = list;
                grid.m_pScrollerCellView = row;
                return grid;
            }
        }
    }

    /// <summary>
    /// Counts round up: 9 items at 4 to a row need 3 rows, 15 at 7 also 3, while 8 at 4 fill
    /// exactly 2. An item count of -1 stands for null data.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, 0)]
    [InlineData(0, 4, 0)]
    [InlineData(7, 4, 2)]
    [InlineData(8, 4, 2)]
    [InlineData(9, 4, 3)]
    [InlineData(5, 1, 5)]
    [InlineData(15, 7, 3)]
    public void Rows_are_the_items_over_the_cells_per_row_rounded_up_and_none_without_data(int items, int perRow, int rows)
    {
        using var ui = new UIWorld();
        var grid = ItemGrid.Build(ui.Root);
        ICollection? data = items < 0 ? null : new int[items];
        grid.SetScrollData(data, perRow);
        Assert.Equal(rows, grid.GetNumberOfCells(grid.m_pScroller!));
    }

    [Fact]
    public void The_row_template_hides_under_the_list_and_bound_data_fills_recycled_rows_of_its_height()
    {
        using var ui = new UIWorld(icons: true);
        GameData.EnsureLoaded();
        ui.Manager.Init();
        var grid = ItemGrid.Build(ui.Root);
        var template = grid.m_pScrollerCellView!;
        // Build has already woken the grid, so the template has moved under the list and been
        // hidden before any data is set.
        Assert.Same(grid.m_pScroller!.Transform, template.Transform.Parent);
        Assert.False(template.SceneObject.ActiveSelf);

        // Five items at four to a row make two rows: row 0 shows the arrow at index 0 and row 1
        // the rifle at index 4.
        grid.Items = [EItemType.AmmoArrow, EItemType.AmmoArrow, EItemType.AmmoArrow, EItemType.AmmoArrow, EItemType.AK47_Blue];
        grid.SetScrollData(grid.Items, 4);
        Assert.Same(grid, grid.m_pScroller.Delegate);
        // The row height comes from the template, which Build makes 60 high.
        Assert.Equal(60f, grid.GetCellViewSize(grid.m_pScroller, 1));
        grid.m_pScroller.ReloadData();
        // Both rows are active, since 2 x 60 fits in the list's height of 300.
        var rows = grid.m_pScroller.ActiveRows.Cast<IndexGradeActiveItemRowView>().ToArray();
        Assert.Equal([0, 1], rows.Select(r => r.m_iIndex));
        Assert.Equal("AmmoArrow", rows[0].m_pIconImage!.Sprite!.Name);
        // A graded type shows its base type's icon.
        Assert.Equal("AK47", rows[1].m_pIconImage!.Sprite!.Name);
    }

    [Fact]
    public void An_icon_is_set_only_when_the_asset_type_changes()
    {
        using var ui = new UIWorld(icons: true);
        GameData.EnsureLoaded();
        ui.Manager.Init();
        var row = ItemGrid.Build(ui.Root).m_pScrollerCellView as IndexGradeActiveItemRowView;
        row!.m_pItemInitial = ItemRecords.Find(EItemType.AK47_Red);
        row.SetIconImageInfo();
        Assert.Equal("AK47", row.m_pIconImage!.Sprite!.Name);
        // The marker shows whether the icon is written again. Red and blue AK47 share one asset
        // type, so it survives that change; Ammo762 has another type and replaces it.
        var marker = new Sprite("set by hand", null);
        row.m_pIconImage.Sprite = marker;
        row.m_pItemInitial = ItemRecords.Find(EItemType.AK47_Blue);
        row.SetIconImageInfo();
        Assert.Same(marker, row.m_pIconImage.Sprite);
        row.m_pItemInitial = ItemRecords.Find(EItemType.Ammo762);
        row.SetIconImageInfo();
        Assert.Equal("Ammo762", row.m_pIconImage.Sprite!.Name);

        // The cell view has its own icon code, so the base type rule is checked there too.
        var cell = new SceneObject(ui.World, "cell").AddComponent<IndexGradeItemCellView>();
        cell.m_pIconImage = cell.AddComponent<Image>();
        cell.m_pItemInitial = ItemRecords.Find(EItemType.Shotgun_Green);
        cell.SetIconImageInfo();
        Assert.Equal("Shotgun", cell.m_pIconImage.Sprite!.Name);
    }

    [Fact]
    public void A_grade_recolours_frame_and_background_once_and_None_resets_only_the_background()
    {
        using var ui = new UIWorld();
        var row = new SceneObject(ui.World, "row").AddComponent<IndexGradeActiveRowView>();
        var cell = new SceneObject(ui.World, "cell").AddComponent<IndexGradeCellView>();
        (row.m_pGradeImage, row.m_pIconBGImage) = (Img(ui), Img(ui));
        (cell.m_pGradeImage, cell.m_pBackGroundImage) = (Img(ui), Img(ui));
        // The two views name their background image differently, so delegates and image references
        // let one loop run the same steps on both.
        var views = new (Func<EGrade> Get, Action<EGrade> Set, Image Frame, Image Back)[]
        {
            (() => row.Grade, g => row.Grade = g, row.m_pGradeImage, row.m_pIconBGImage),
            (() => cell.Grade, g => cell.Grade = g, cell.m_pGradeImage, cell.m_pBackGroundImage),
        };
        foreach (var v in views)
        {
            v.Set(EGrade.Red);
            Assert.Equal((StaticInfo.GradeColorRed, StaticInfo.GradeBackGroundColorRed), (v.Frame.Color, v.Back.Color));
            // White is no grade's colour here, so if setting Red again repainted either image, the
            // next check would see it.
            v.Frame.Color = v.Back.Color = Color.White;
            v.Set(EGrade.Red);
            Assert.Equal((Color.White, Color.White), (v.Frame.Color, v.Back.Color));
            v.Set(EGrade.None);
            // The frame keeps the white painted by hand, while the background takes the colour for
            // None.
            Assert.Equal((Color.White, StaticInfo.GradeBackGroundColorNone), (v.Frame.Color, v.Back.Color));
            Assert.Equal(EGrade.None, v.Get());
        }
    }

    /// <summary>
    /// Each image gets a scene object of its own, so hiding one leaves the others as they are.
    /// </summary>
    private static Image Img(UIWorld ui) => new SceneObject(ui.World, "image").AddComponent<Image>();

    [Fact]
    public void A_row_hidden_by_its_panel_after_the_list_reused_it_really_hides()
    {
        using var ui = new UIWorld();
        var row = new SceneObject(ui.World, "row").AddComponent<IndexActiveRowView>();
        Assert.True(row.m_bActive);
        row.ActiveGO = false;
        Assert.False(row.SceneObject.ActiveSelf);
        // The list shows a recycled row itself; the panel's hide must still take.
        row.SceneObject.SetActive(true);
        // False was also the last value set, so a setter that only compared values would skip this
        // and leave the row showing.
        row.ActiveGO = false;
        Assert.False(row.SceneObject.ActiveSelf);
        row.ActiveGO = true;
        Assert.True(row.SceneObject.ActiveSelf);

        var graded = new SceneObject(ui.World, "graded").AddComponent<IndexGradeActiveRowView>();
        // Without a grade image the getter answers false instead of throwing.
        Assert.False(graded.ActiveGradeImageGO);
        graded.m_pGradeImage = Img(ui);
        graded.ActiveGradeImageGO = true;
        graded.ActiveGradeImageGO = false;
        Assert.False(graded.m_pGradeImage.SceneObject.ActiveSelf);
    }
}
