/*
 * Measures one 1/60 s step of three worlds: idle components, running production buildings, and the
 * same buildings with their behaviour switched off. Each benchmark has its own targeted setup that
 * fills just one world field, and Cleanup hands all three to BenchGame.Shutdown, the unused ones
 * still null. NewProductionWorld first describes the item types through Row, then sets out
 * buildings through Place, then steps the world until its belts are loaded. Row must run before
 * Place for a type, because Place pops from the pool and reads the make time that Row stored.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Core;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks;

/// <summary>
/// A frame of 200 running production buildings (producers feeding belts, compositors checking recipes,
/// work tables working queues, mining machines at quarries) and 50 loaded belts, against a frame of as
/// many components whose update does nothing: the ratio is the cost of one building's step in empty updates.
/// </summary>
[MemoryDiagnoser]
public class ProductionBenchmarks
{
    private const float Dt = 1f / 60f;
    private const EItemType Ore = EItemType.IronMineral, Bullion = EItemType.IronBullion;
    private const EItemType Source = EItemType.Motor, Belt = EItemType.AdaptiveFrame, Store = EItemType.IntelligentDivider;
    private const EItemType Mixer = EItemType.CableWindingMachine, Table = EItemType.Frame, Miner = EItemType.Grinder;

    private World _empty = null!;
    private World _production = null!;
    private World _still = null!;
    /// <summary>
    /// Place takes ids from here upward, 1000, 1001 and so on. The counter is not reset between
    /// worlds, so no two buildings placed by one instance share an id.
    /// </summary>
    private int _nextId = 1000;

    /// <summary>Production buildings; a quarter of them feed a belt each.</summary>
    [Params(200)]
    public int Buildings;

    /// <summary>
    /// Integer division gives the number of layout cells. Each cell holds one source, mixer, table
    /// and miner, so 200 buildings make 50 cells, and 202 would still make 50.
    /// </summary>
    private int Belts => Buildings / 4;

    private sealed class IdleStep : Component
    {
        protected override void Update() { }
    }

    [GlobalSetup(Target = nameof(EmptyComponentFrame))]
    public void SetupEmpty()
    {
        _empty = BenchGame.NewWorld();
        for (int i = 0; i < Buildings + Belts; i++) new SceneObject(_empty, "Idle").AddComponent<IdleStep>();
        _empty.Step(Dt);
    }

    [GlobalSetup(Target = nameof(ProductionFrame))]
    public void SetupProduction() => _production = NewProductionWorld();

    /// <summary>The same world with every building's step off: what the bodies, the physics and the engine cost without production.</summary>
    [GlobalSetup(Target = nameof(StandingStillFrame))]
    public void SetupStill()
    {
        _still = NewProductionWorld();
        // Done after the warm-up inside NewProductionWorld, so belts and stock stand as they do in
        // the running case. The list is read through Match.Instance, which must still be the match
        // staged for this world.
        foreach (var build in Match.Instance!.m_pAllBuildList) build.EnabledBehaviour = false;
        // Spends the first frame after the switch here, outside the measurement.
        _still.Step(Dt);
    }

    /// <summary>
    /// Loads the tables before the Row calls, so that a row given here replaces a loaded one of the
    /// same type. The warm-up is 7200 steps of 1/60 s, or 120 simulated seconds.
    /// </summary>
    private World NewProductionWorld()
    {
        var world = BenchGame.NewWorld();
        BenchGame.LoadTables();
        var match = BenchGame.Stage(world, null);
        Row(match, Ore, 5f, 0, EItemType.None, null, root => ProductionTemplates.Lump(root, 0.2f, Color.FromBytes(230, 120, 30)));
        Row(match, Bullion, 30f, 0, EItemType.None, [new StackItem(Ore, 4)], root => ProductionTemplates.Lump(root, 0.2f, Color.White));
        Row(match, Source, 5f, 4, Ore, null, root => ProductionTemplates.Building<Dynamo>(root, Vector3.One, Color.Gray));
        Row(match, Store, 5f, 2, EItemType.None, null, root => ProductionTemplates.Building<Build>(root, Vector3.One, Color.Gray));
        Row(match, Mixer, 30f, 4, EItemType.None, null, root => ProductionTemplates.Building<Compositor>(root, Vector3.One, Color.Gray));
        Row(match, Table, 30f, 4, EItemType.None, null, root => ProductionTemplates.Building<WorkTable>(root, Vector3.One, Color.Gray));
        Row(match, Miner, 10f, 4, EItemType.None, null, root => ProductionTemplates.Building<MiningMachine>(root, Vector3.One, Color.Gray));
        Row(match, Belt, 1f, 0, EItemType.None, null, root => ProductionTemplates.Belt<ConveyorBeltStraight>(root));

        for (int i = 0; i < Belts; i++)
        {
            // Ten cells to a row, 8 apart in x and 16 apart in z, with i / 10 as integer division:
            // cell 23 stands at x = 24, z = 32.
            float x = i % 10 * 8f, z = i / 10 * 16f;
            // Source, belt and store stand in one line along z, at -0.8, +1 and +2.8 from the
            // cell's origin, so that goods run from the first to the last.
            Place(match, Source, new Vector3(x, 0f, z - 0.8f), [new StackItem(0, Ore, 20, 0)], EItemType.None);
            Place(match, Belt, new Vector3(x, 0f, z + 1f), null, EItemType.None);
            Place(match, Store, new Vector3(x, 0f, z + 2.8f), null, EItemType.None);
            // Short of a whole recipe: the check runs every frame.
            Place(match, Mixer, new Vector3(x + 3f, 0f, z), [new StackItem(0, Ore, 3, 0)], Bullion);
            var table = Place(match, Table, new Vector3(x + 3f, 0f, z + 3f), null, EItemType.None);
            // Written after Place, because the queue must exist by then. The index and the
            // StackItem's first argument both name slot 3. A million units outlast the run: even
            // one per frame would take over four simulated hours.
            table.m_pQueueItemList![3] = new StackItem(3, Bullion, 1_000_000, 0);
            var quarry = new SceneObject(world, "Iron Quarry").AddComponent<Prop>();
            quarry.m_ePropType = EPropType.IronQuarry;
            quarry.m_vLocalPosCache = new Vector3(x + 3f, 0f, z + 7f);
            // The quarry is already listed under its type when the miner is placed, one unit in
            // front of it.
            match.m_pAllPropDict[EPropType.IronQuarry].Add(quarry);
            Place(match, Miner, new Vector3(x + 3f, 0f, z + 6f), null, EItemType.None);
        }
        // Past the stores filling (20 units each): from then on every belt holds five units waiting at its end.
        for (int i = 0; i < 120 * 60; i++) world.Step(Dt);
        return world;
    }

    private static void Row(Match match, EItemType type, float makeTime, int space, EItemType product, List<StackItem>? recipe, Action<SceneObject> template)
    {
        // Assigned through the indexer, so a second row for a type replaces the first instead of
        // throwing.
        StaticInfo.Instance.m_pItemInitialData[type] = new ItemInitial
        {
            m_eItemType = type, m_eAssetItemType = type, m_sName = type.ToString(), m_eGrade = EGrade.White, m_iStackLimit = 10,
            m_ustPickUpCount = 1, m_fMakeTime = makeTime, m_iSpace = space, m_eSubTypeOrProduct = product, m_pFormulaItemTypeList = recipe,
        };
        // The template and the pool must use the same path, since the path is all that links them.
        // Ore gives "Bench/Production/IronMineral".
        string path = "Bench/Production/" + type;
        Templates.Register(path, template);
        match.m_pItemTypePoolDict[type] = new UnitPool<Item>(path);
    }

    private Build Place(Match match, EItemType type, Vector3 at, List<StackItem>? stock, EItemType product)
    {
        // The cast requires that the type's template puts a component derived from Build on its
        // root, so ore and bullion cannot be placed this way.
        var build = (Build)match.m_pItemTypePoolDict[type].Pop(float.MaxValue)!;
        build.m_pTransform.Position = at;
        build.Init(_nextId++, type, null, null);
        // Looks up the type's row for its make time and throws if Row has not been called for that
        // type.
        build.BuildInit(null, stock, Build.PlayedTimeIn(StaticInfo.Instance.m_pItemInitialData[type].m_fMakeTime), product);
        build.DoDeploy();
        return build;
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.Shutdown(_empty, _production, _still);

    [Benchmark(Baseline = true)]
    public void EmptyComponentFrame() => _empty.Step(Dt);

    [Benchmark]
    public void ProductionFrame() => _production.Step(Dt);

    /// <summary>
    /// Subtracting this time from ProductionFrame leaves the share of the buildings' own steps.
    /// </summary>
    [Benchmark]
    public void StandingStillFrame() => _still.Step(Dt);
}
