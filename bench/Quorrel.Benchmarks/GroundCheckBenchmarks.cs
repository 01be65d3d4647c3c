/*
 * Times two ways of finding the ground under a crowd of characters. Setup builds a town of boxes
 * from a fixed seed, gives each character an entity in one of three archetypes, and keeps the same
 * positions in _slotFeet, so both benchmarks work on one crowd. GroundCheck runs the installed
 * system once per slot, while SingleRays walks the three slot arrays itself, so one invocation of
 * either covers the whole crowd and counts as three operations.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Entities;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Time;

namespace Quorrel.Benchmarks;

/// <summary>
/// The characters' ground check per frame at 10, 50 and 200 characters over a 100 m town of
/// ground tiles, props and obstacles: the batched system against the same rays cast one by one on
/// the main thread. Each invocation runs three frames, one per ground slot.
/// </summary>
[MemoryDiagnoser]
public class GroundCheckBenchmarks
{
    private World _world = null!;
    private PhysicsScene _physics = null!;
    private GroundRaycastISystem _system = null!;
    private Vector3[][] _slotFeet = null!;

    [Params(10, 50, 200)]
    public int Characters;

    [GlobalSetup]
    public void Setup()
    {
        StaticInfo.Instance.Init();
        _world = new World(new ManualRealClock());
        _physics = PhysicsScene.Get(_world);
        BuildTown();
        _system = GroundRaycastISystem.Install(_world);
        var entities = _world.Entities;
        var archetypes = Enumerable.Range(0, 3).Select(s => GroundRaycastISystem.CreateArchetype(entities, s)).ToArray();
        var random = new Random(3);
        var feet = new List<Vector3>[] { new(), new(), new() };
        for (int i = 0; i < Characters; i++)
        {
            // Characters are dealt to the slots in turn, so slot sizes differ by at most one: 10
            // characters give 4, 3 and 3. Positions stay within 48 m of the centre on each axis,
            // inside the floor's edge at 50 m.
            int slot = i % 3;
            var p = new Vector3(random.NextSingle() * 96f - 48f, 0f, random.NextSingle() * 96f - 48f);
            var e = entities.CreateEntity(archetypes[slot]);
            entities.SetComponentData(e, new CharacterComponent { m_vPosition = p });
            feet[slot].Add(p);
        }
        _slotFeet = feet.Select(f => f.ToArray()).ToArray();
        GroundCheck(); // sizes the arrays
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Shutdown();

    private void BuildTown()
    {
        int ground = Layers.NameToLayer("Ground"), prop = Layers.NameToLayer("Prop"), obstacle = Layers.NameToLayer("Obstacle");
        var random = new Random(7);
        for (int x = -5; x < 5; x++)
            for (int z = -5; z < 5; z++)
            {
                // The centre lies half the 1 m height below zero, which puts the tile's top at y =
                // 0, level with the feet. For x = -5 the centre is at -45, so ten tiles span -50
                // to 50.
                Box(new Vector3(x * 10f + 5f, -0.5f, z * 10f + 5f), new Vector3(10f, 1f, 10f), ground);
                for (int k = 0; k < 4; k++)
                {
                    var at = new Vector3(x * 10f + random.NextSingle() * 10f, 0.4f, z * 10f + random.NextSingle() * 10f);
                    Box(at, new Vector3(0.8f), k % 2 == 0 ? prop : obstacle);
                }
            }
    }

    private void Box(Vector3 position, Vector3 size, int layer)
    {
        var obj = new SceneObject(_world, "Box") { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = 3)]
    public int SingleRays()
    {
        int hits = 0;
        int mask = StaticInfo.GroundWholeBodyObstaclePropLadderLayerMask;
        // Rays start this far above the feet; a hit reported at distance 0 is not counted.
        var up = new Vector3(0f, StaticInfo.GroundRaycastOffset, 0f);
        foreach (var slot in _slotFeet)
            foreach (var p in slot)
                if (_physics.Raycast(p + up, StaticInfo.m_vDown, out var hit, GroundRaycastISystem.RayLength, mask, QueryTriggerInteraction.Ignore) && hit.Distance != 0f)
                    hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = 3)]
    public int GroundCheck()
    {
        int rays = 0;
        for (int r = 0; r < 3; r++)
        {
            // The remainder is static game state, so it is set before each update to select that
            // frame's slot.
            GameManager.m_iTimeframeCountRemainder3 = r;
            _system.OnUpdate();
            rays += _system.m_iLastRayCount;
        }
        return rays;
    }
}
