/*
 * Casts the same 256 rays against the same colliders in both benchmarks and returns how many rays
 * hit something. OperationsPerInvoke divides the measured time by the ray count, so the figures
 * are per ray.
 */
using BenchmarkDotNet.Attributes;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;

namespace Quorrel.Benchmarks.Physics;

/// <summary>Nearest-hit ray casts through the tree against a loop over every collider.</summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int RayCount = 256;
    private PhysicsBench _bench = null!;
    private RaycastCommand[] _rays = null!;

    [Params(1000, 10000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bench = new PhysicsBench(Colliders);
        _rays = _bench.Rays(RayCount);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = RayCount)]
    public int BruteForce()
    {
        int hits = 0;
        var colliders = _bench.Colliders;
        foreach (var r in _rays)
        {
            var ray = new Ray(r.From, r.Direction);
            float best = r.Distance;
            Collider? nearest = null;
            // Each hit shortens the reach for the colliders after it: after a hit at 6, one at 8
            // is out of range and one at 4 replaces it. What is left at the end is the nearest.
            for (int i = 0; i < colliders.Count; i++)
                if (colliders[i].Raycast(ray, out var h, best)) { best = h.Distance; nearest = h.Collider; }
            if (nearest != null) hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = RayCount)]
    public int Tree()
    {
        int hits = 0;
        var scene = _bench.Scene;
        foreach (var r in _rays)
            if (scene.Raycast(r.From, r.Direction, out _, r.Distance)) hits++;
        return hits;
    }
}
