/*
 * Casts one prepared set of rays through a scene of 5000 colliders, one at a time or as a batch.
 * Both ways fill the same results array, sized to the rays in Setup.
 */
using BenchmarkDotNet.Attributes;
using Quorrel.Engine.Physics;

namespace Quorrel.Benchmarks.Physics;

/// <summary>The batched ground check's cast (ranges of 32 in parallel) against the same rays one by one.</summary>
[MemoryDiagnoser]
public class RaycastBatchBenchmarks
{
    private PhysicsBench _bench = null!;
    private RaycastCommand[] _rays = null!;
    private RaycastHit[] _results = null!;

    [Params(32, 300, 3000)]
    public int Rays { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bench = new PhysicsBench(5000);
        _rays = _bench.Rays(Rays);
        _results = new RaycastHit[Rays];
    }

    [Benchmark(Baseline = true)]
    public void Sequential()
    {
        var scene = _bench.Scene;
        for (int i = 0; i < _rays.Length; i++)
        {
            ref readonly var c = ref _rays[i];
            // A miss writes default, so no hit from an earlier invocation stays in the slot.
            _results[i] = scene.Raycast(c.From, c.Direction, out var hit, c.Distance, c.QueryParameters.LayerMask, c.QueryParameters.HitTriggers) ? hit : default;
        }
    }

    [Benchmark]
    public void Batched() => _bench.Scene.RaycastBatch(_rays, _results, 32);
}
