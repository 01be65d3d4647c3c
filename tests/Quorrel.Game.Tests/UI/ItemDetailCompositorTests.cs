/*
 * Puts a production machine behind a work table's detail sub-panel, presses make and checks that
 * the machine's product, its queue and the logged messages follow. The table is pointed at the
 * machine before SetInfo picks the recipe row, because OnMake acts on what the sub-panel was last
 * given. The log capture opens just before the press, which keeps messages from the setup out of
 * the check.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

/// <summary>The make button of a work table that chooses a production machine's product.</summary>
[Collection("GameStatics")]
public sealed class ItemDetailCompositorTests : IDisposable
{
    private readonly ProductionWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, false)]
    public void Making_sets_the_product_empties_the_queue_and_asks_for_raw_material_when_none_is_in(int ore, bool asked)
    {
        // Zero ore gives one empty slot rather than an empty list, so the machine has a stock with
        // no raw material in it.
        var stock = ore > 0 ? ProductionWorld.Stock((EItemType.IronMineral, ore)) : new List<StackItem> { new(0) };
        var compositor = _w.Deploy<Compositor>(ProductionWorld.Compositor, new Vector3(0f, 0f, 4f), stock: stock);
        var queue = compositor.m_pQueueItemList!;
        // The first queue slot is filled with another product, since a queue that began empty
        // would pass the emptiness check even if OnMake cleared nothing.
        if (queue.Count == 0) queue.Add(new StackItem(0));
        queue[0].ItemType = ProductionWorld.Rod;
        queue[0].m_iCount = 1;
        var obj = new SceneObject(_w.Items.W.Game.World, "WorkTable");
        obj.AddComponent<RectTransform>();
        var detail = ItemDetailSubPanelTemplate.Build(obj.Transform, Vector2.Zero, recipeCells: true);
        var table = obj.AddComponent<WorkTablePanel>();
        table.m_bForCompositor = true;
        table.m_pBuild = compositor;
        detail.SetInfo(0, table, ProductionWorld.RowOf(ProductionWorld.Bullion));
        using var log = Log.Capture();

        detail.OnMake();

        Assert.Equal(ProductionWorld.Bullion, compositor.m_eProductType);
        Assert.All(queue, q => Assert.True(q.IsEmpty));
        Assert.Equal(asked, log.Entries.Any(e => e.Message == Language.RawMaterialsNotInserted));
    }
}
