using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>Running production buildings and loaded belts allocate nothing a frame once warmed up.</summary>
[Collection("GameStatics")]
public sealed class ProductionAllocationTests : IDisposable
{
    private readonly ProductionWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Steady_frames_of_producers_compositors_tables_and_loaded_belts_allocate_nothing()
    {
        for (int i = 0; i < 4; i++)
        {
            float x = i * 6f;
            // A producer feeds a belt into a store, which takes 40 units: the belts stay loaded.
            _w.Deploy<Dynamo>(ProductionWorld.Producer, new Vector3(x, 0f, -0.8f), stock: ProductionWorld.Stock((EItemType.Coal, 10)));
            _w.Deploy<ConveyorBelt>(ProductionWorld.Belt, new Vector3(x, 0f, 1f));
            _w.Deploy<Build>(ProductionWorld.Store, new Vector3(x, 0f, 2.8f));
            // One compositor short of a whole recipe checks it every frame; another works its queue.
            _w.Deploy<Compositor>(ProductionWorld.Compositor, new Vector3(x, 0f, 6f), stock: ProductionWorld.Stock((EItemType.IronMineral, 3)),
                product: ProductionWorld.Bullion);
            _w.Deploy<Compositor>(ProductionWorld.Compositor, new Vector3(x, 0f, 8f), stock: ProductionWorld.Stock((EItemType.IronMineral, 10)),
                product: ProductionWorld.Bullion);
            _w.Deploy<FarmCropMaturity>(ProductionWorld.Plant, new Vector3(x, 0f, 10f));
            _w.Quarry(EPropType.IronQuarry, new Vector3(x + 1f, 0f, 12f));
            _w.Deploy<MiningMachine>(ProductionWorld.Grinder, new Vector3(x, 0f, 12f));
        }
        _w.StepPlayed(30.0);
        Assert.All(_w.Match.m_pAllBuildList.OfType<ConveyorBelt>(), b => Assert.NotEmpty(b.m_pConveyItemList));

        long bytes = Allocation.Least(() => _w.Step(frames: 60));
        Assert.Equal(0, bytes);
        // Still moving: units kept reaching the stores while measured.
        Assert.All(_w.Match.m_pAllBuildList.Where(b => b.m_eItemType == ProductionWorld.Store), s => Assert.True(ProductionWorld.Count(s.m_pStackItemList, EItemType.Coal) >= 5));
    }
}
