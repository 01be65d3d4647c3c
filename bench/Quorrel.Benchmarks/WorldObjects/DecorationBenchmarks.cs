/*
 * Compares stepping a world of moving decorations with stepping one that holds the same number of
 * components with an empty Update. Each benchmark has its own setup, which fills only its own
 * world and steps it before measuring, so first-frame work stays out of the result. Both worlds
 * come from NewWorld and so carry the same GameManager, which leaves the components as the
 * difference between them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Core;
using Quorrel.Engine.Scenes;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks;

/// <summary>
/// A frame of 1,000 decorations (rotators, auto-rotates, swarm centres, node movers and waypoint
/// wanderers, a fifth each) against a frame of as many components whose update does nothing.
/// </summary>
[MemoryDiagnoser]
public class DecorationBenchmarks
{
    private const float Dt = 0.016f;
    private World _empty = null!;
    private World _decor = null!;

    [Params(1000)]
    public int Components;

    public sealed class EmptyUpdate : Component
    {
        protected override void Update() { }
    }

    private static World NewWorld()
    {
        var world = new World();
        new SceneObject(world, "GameManager").AddComponent<GameManager>();
        return world;
    }

    // Each case steps the current world: stepping another one would also measure the switch to it.
    [GlobalSetup(Target = nameof(EmptyUpdates))]
    public void SetupEmpty()
    {
        _empty = NewWorld();
        for (int i = 0; i < Components; i++) new SceneObject(_empty, "Empty").AddComponent<EmptyUpdate>();
        _empty.Step(Dt);
    }

    [GlobalSetup(Target = nameof(Decorations))]
    public void SetupDecorations()
    {
        _decor = NewWorld();
        Populate(_decor, Components);
        for (int i = 0; i < 3; i++) _decor.Step(Dt);
    }

    /// <summary>The same mix the frame allocation test steps.</summary>
    public static void Populate(World world, int count)
    {
        var markers = new Transform[4];
        for (int i = 0; i < markers.Length; i++)
        {
            markers[i] = new SceneObject(world, $"Marker {i}").Transform;
            // Integer division puts the four markers on the corners of an 8-unit square: i = 0 to
            // 3 gives (0, 0), (8, 0), (0, 8) and (8, 8) in x and z.
            markers[i].Position = new Vector3(i % 2 * 8f, 3f, i / 2 * 8f);
        }
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject(world, $"Decoration {i}");
            // Rows of 40 along x, one unit apart: i = 85 lands at x = 5, z = 2.
            obj.Transform.Position = new Vector3(i % 40, 2f, i / 40);
            // The remainder deals the five kinds out in turn, so 1000 gives 200 of each; a count
            // not divisible by 5 gives the earlier cases one more.
            switch (i % 5)
            {
                case 0:
                    var rotator = obj.AddComponent<Rotator>();
                    rotator.speed = 90f;
                    rotator.ForwardY = rotator.ReverseX = true;
                    break;
                case 1:
                    obj.AddComponent<AutoRotate>().m_fAngle = 45f;
                    break;
                case 2:
                    obj.AddComponent<SwarmCenter>().speed = 200f;
                    break;
                case 3:
                    var mover = obj.AddComponent<MoveObject>();
                    mover.m_pMoveObjectNodeArray =
                    [
                        new MoveObjectNode { m_vPos = Vector3.Zero, m_fVelocity = 2f },
                        new MoveObjectNode { m_vPos = new Vector3(4f, 0f, 0f), m_fVelocity = 2f, m_fSleepTime = 0.1f },
                        new MoveObjectNode { m_vPos = new Vector3(4f, 0f, 4f), m_fVelocity = 2f },
                    ];
                    break;
                default:
                    var wanderer = obj.AddComponent<WaypointMaster>();
                    // All wanderers share this one array, so a change to it would reach each of
                    // them.
                    wanderer.waypoints = markers;
                    wanderer.WaypointDetectDistance = 1.5f;
                    break;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Only the setup of the benchmark being run has filled its field, so the other one is
        // still null here.
        _empty?.Shutdown();
        _decor?.Shutdown();
    }

    [Benchmark(Baseline = true)]
    public void EmptyUpdates() => _empty.Step(Dt);

    [Benchmark]
    public void Decorations() => _decor.Step(Dt);
}
