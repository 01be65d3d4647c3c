using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks;

/// <summary>
/// A match frame with 1,000 resting item spawners (each has made its item and waits for it to be taken;
/// half test the player's distance, half run the visibility pass) against the same frame without them.
/// Other scene content of the same family adds its own case with its own builder.
/// </summary>
[MemoryDiagnoser]
public class SpawnerBenchmarks
{
    private World _empty = null!;
    private World _spawners = null!;
    private World _items = null!;

    [Params(1000)]
    public int Spawners;

    private static World NewScene()
    {
        var world = BenchGame.NewWorld();
        BenchGame.LoadTables();
        var match = BenchGame.Stage(world, null);
        match.m_pItemTypePoolDict[EItemType.Ammo762] = new UnitPool<Item>(AssetPathTool.GetItemTypePath(EItemType.Ammo762));
        var player = new SceneObject(world, "Player").AddComponent<Role>();
        player.Enabled = false;
        player.Transform.Position = new Vector3(-30f, 0f, -30f);
        match.m_pPlayer = player;
        return world;
    }

    /// <summary>Item spawners on a grid, built as a scene file builds them.</summary>
    internal static void AddItemSpawners(World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            using var build = world.BeginBuild();
            var obj = new SceneObject(world, "ItemGenerator" + i);
            obj.Transform.Position = new Vector3(i % 40 * 3f, 0f, i / 40 * 3f);
            var spawner = obj.AddComponent<ItemGenerator>();
            spawner.m_pItemWeightList = [new ItemWeight { m_sItemType = "Ammo762", m_fWeight = 1f }];
            if (i % 2 == 0) spawner.m_fActiveDistance = 200f;
        }
    }

    // Until every spawner has made its item and the items lie still.
    private static void Settle(World world)
    {
        for (int i = 0; i < 400; i++) world.Step(0.016f);
    }

    // Each case steps the current world: stepping another one would also measure the switch to it.
    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _empty = NewScene();
        Settle(_empty);
    }

    [GlobalSetup(Target = nameof(FrameWithRestingSpawners))]
    public void SetupSpawners()
    {
        _spawners = NewScene();
        AddItemSpawners(_spawners, Spawners);
        Settle(_spawners);
    }

    // The same items lying where the spawners put them, without spawners: the spawners' own share is the difference.
    [GlobalSetup(Target = nameof(FrameWithTheSameItemsAlone))]
    public void SetupItems()
    {
        _items = NewScene();
        var pool = Match.Instance!.m_pItemTypePoolDict[EItemType.Ammo762];
        for (int i = 0; i < Spawners; i++)
        {
            var item = pool.Pop(float.MaxValue)!;
            item.m_pTransform.Position = new Vector3(i % 40 * 3f, 0f, i / 40 * 3f) + item.m_vGeneratorPosOffset;
            item.Init(GameUtil.NextLocalUnitId(), EItemType.Ammo762, null, null);
        }
        Settle(_items);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.Shutdown(_empty, _spawners, _items);

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step(0.016f);

    [Benchmark]
    public void FrameWithRestingSpawners() => _spawners.Step(0.016f);

    [Benchmark]
    public void FrameWithTheSameItemsAlone() => _items.Step(0.016f);
}
