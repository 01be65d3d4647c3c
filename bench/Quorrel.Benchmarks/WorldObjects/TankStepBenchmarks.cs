using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Core;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Resources;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks.WorldObjects;

/// <summary>
/// One fixed step of a tank driven round a circle (its torques, eight wheel casts and springs) against
/// the same step of a bare body of the tank's hull resting on the ground.
/// </summary>
[MemoryDiagnoser]
public class TankStepBenchmarks
{
    private const float Step = 0.02f;
    private World _bareWorld = null!, _tankWorld = null!;
    private Tank _tank = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchGame.LoadTables();
        VehicleInitialSetup.Instance.Apply();

        _bareWorld = BenchGame.NewWorld();
        BenchGame.Stage(_bareWorld, null);
        var hull = new SceneObject(_bareWorld, "Hull");
        hull.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var box = hull.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 1.2f, 5.5f);
        var body = hull.AddComponent<Rigidbody>();
        body.Mass = 20000f;
        // Kept awake, as the driven tank is.
        body.SleepThreshold = 0f;

        _tankWorld = BenchGame.NewWorld();
        BenchGame.Stage(_tankWorld, null);
        VehicleTemplates.RegisterTemplates();
        var obj = ResourceCache.Load<Template>(AssetPathTool.GetVehicleTypePath(EVehicleType.Tank))!.Instantiate(_tankWorld);
        _tank = obj.GetComponent<Tank>()!;
        _tank.Init(1, EVehicleType.Tank);
        for (int i = 0; i < 100; i++)
        {
            Drive();
            _tankWorld.Step(Step);
            _bareWorld.Step(Step);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _tankWorld.Shutdown();
        _bareWorld.Shutdown();
        Match.Instance = null;
    }

    // A wide circle: the outer side at full torque, the inner at a little over half.
    private void Drive()
    {
        _tank.SetDriveTorques(0.25f, 0.75f);
        _tank.m_vForwardFriction.Stiffness = 3f;
    }

    [Benchmark(Baseline = true)]
    public void BareBody() => _bareWorld.Step(Step);

    [Benchmark]
    public void DrivingTank()
    {
        Drive();
        _tankWorld.Step(Step);
    }
}
