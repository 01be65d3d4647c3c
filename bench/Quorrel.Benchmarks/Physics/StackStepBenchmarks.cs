using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Time;

namespace Quorrel.Benchmarks.Physics;

/// <summary>
/// One physics step of resting ten-box stacks kept awake: the contact solver at the default substep
/// count against a single substep (the lowest quality preset).
/// </summary>
[MemoryDiagnoser]
public class StackStepBenchmarks
{
    private const float Step = 0.02f;
    private World _world = null!;
    private PhysicsScene _scene = null!;
    private int _defaultSubsteps;

    [Params(1, 10)]
    public int Stacks { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new ManualRealClock(), makeCurrent: false);
        _scene = PhysicsScene.Get(_world);
        _defaultSubsteps = _scene.SolverIterations;
        var ground = new SceneObject(_world, "Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        for (int s = 0; s < Stacks; s++)
            for (int i = 0; i < 10; i++)
            {
                var box = new SceneObject(_world, $"Box{s}.{i}");
                box.Transform.Position = new Vector3(s * 3f, 0.5f + i, 0);
                box.AddComponent<BoxCollider>();
                var body = box.AddComponent<Rigidbody>();
                body.SleepThreshold = 0f;
                // Upright and in place however long the run: every contact is still solved each step.
                body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            }
        for (int i = 0; i < 50; i++) _scene.Simulate(Step);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Shutdown();

    [Benchmark(Baseline = true)]
    public void OneSubstep()
    {
        _scene.SolverIterations = 1;
        _scene.Simulate(Step);
    }

    [Benchmark]
    public void DefaultSubsteps()
    {
        _scene.SolverIterations = _defaultSubsteps;
        _scene.Simulate(Step);
    }
}
