using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Quorrel.Benchmarks.WorldObjects;

/// <summary>
/// A frame of 40 traffic cars packed within 10 m of the player (physical cars on their wheels, steered
/// by torque, full models) against the same 40 cars beyond 30 m (kinematic on their agents, one low-detail
/// mesh each): the ratio is what being near costs. The Frames120 job's allocated column is the average over
/// 120 frames (steady traffic allocates none).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 60, iterationCount: 300, invocationCount: 1, id: "Frame")]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3, invocationCount: 120, id: "Frames120")]
public class TrafficNearFarBenchmarks
{
    public const int Cars = 40;
    /// <summary>Far enough behind the fleet's middle that its nearest car is past 30 m.</summary>
    public static readonly Vector3 FarOffset = new(0f, 0f, -45f);

    private TrafficRig? _rig;
    private Vector3 _offset;

    [GlobalSetup(Target = nameof(FarCars))]
    public void SetupFar() => Setup(FarOffset);

    [GlobalSetup(Target = nameof(NearCars))]
    public void SetupNear() => Setup(Vector3.Zero);

    private void Setup(Vector3 offset)
    {
        _rig = new TrafficRig();
        _offset = offset;
        // The grid cells nearest the middle: 1.95 m apart side by side, 4.2 m nose to tail, all within 10 m of it.
        var start = new Vector3(0f, 0f, -150f);
        var cells = new List<Vector3>();
        for (int i = -6; i < 6; i++)
            for (int j = -3; j <= 3; j++)
                cells.Add(new Vector3((i + 0.5f) * 1.95f, 0f, j * 4.2f));
        foreach (var cell in cells.OrderBy(c => c.LengthSquared()).Take(Cars)) _rig.Car(start + cell);
        var middle = _rig.Cars.Aggregate(Vector3.Zero, (sum, car) => sum + car.Transform.Position) / Cars;
        for (int i = 0; i < 60; i++) Frame();
        bool near = offset == Vector3.Zero;
        _rig.Check(near, offset, near ? 10f : 30f, near ? Cars : 0, middle);
    }

    // The packed fleet is put back together between measured frames, at most 120 frames apart.
    [IterationSetup]
    public void Regroup()
    {
        if (_offset == Vector3.Zero) _rig!.Regroup();
    }

    // The fleet must still be what was measured when the run ends.
    [IterationCleanup]
    public void Recheck() => _rig!.Check(_offset == Vector3.Zero, _offset, 10f, _offset == Vector3.Zero ? Cars : 0, Vector3.Zero);

    [GlobalCleanup]
    public void Cleanup() => _rig?.Dispose();

    private void Frame()
    {
        _rig!.Follow(_offset);
        _rig.Step();
    }

    [Benchmark(Baseline = true)]
    public void FarCars() => Frame();

    [Benchmark]
    public void NearCars() => Frame();
}

/// <summary>
/// A frame of 10 far traffic cars against one of 160: how the cost grows with the number of cars. Each
/// drives its own lane north, far from the player.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 60, iterationCount: 300, invocationCount: 1, id: "Frame")]
public class TrafficGrowthBenchmarks
{
    private TrafficRig? _rig;

    [GlobalSetup(Target = nameof(TenCars))]
    public void SetupTen() => Setup(10);

    [GlobalSetup(Target = nameof(HundredSixtyCars))]
    public void SetupHundredSixty() => Setup(160);

    private void Setup(int cars)
    {
        _rig = new TrafficRig();
        _rig.Player.Transform.Position = new Vector3(0f, 0f, -195f);
        for (int i = 0; i < cars; i++) _rig.Car(new Vector3(-60f + i % 16 * 8f, 0f, -150f + i / 16 * 7f));
        var middle = _rig.Cars.Aggregate(Vector3.Zero, (sum, car) => sum + car.Transform.Position) / cars;
        for (int i = 0; i < 60; i++) _rig.Step();
        _rig.Check(near: false, Vector3.Zero, 30f, 0, middle);
    }

    [GlobalCleanup]
    public void Cleanup() => _rig?.Dispose();

    [Benchmark(Baseline = true)]
    public void TenCars() => _rig!.Step();

    [Benchmark]
    public void HundredSixtyCars() => _rig!.Step();
}
