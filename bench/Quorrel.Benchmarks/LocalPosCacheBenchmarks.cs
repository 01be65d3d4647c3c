using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Core;
using Quorrel.Engine.Scenes;

namespace Quorrel.Benchmarks;

/// <summary>A thousand reads of a unit's cached position in one frame, against as many engine reads.</summary>
public class LocalPosCacheBenchmarks
{
    private const int Reads = 1000;

    private World _world = null!;
    private Unit _unit = null!;

    private sealed class Probe : Unit { }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        new SceneObject(_world, "gm").AddComponent<GameManager>();
        _unit = new SceneObject(_world, "u").AddComponent<Probe>();
        _world.Step(0.016f);
        // The first read of a frame goes to the engine, every later one to the cache.
        int engineReads = CountEngineReads();
        if (engineReads != 1) throw new InvalidOperationException($"{engineReads} engine reads in one frame, not 1");
        _world.Step(0.016f);
    }

    /// <summary>
    /// Moves the unit before every cached read: a read that went to the engine sees the move, one
    /// served from the cache does not. Counted here, off the timed loop and off the game's frame.
    /// </summary>
    private int CountEngineReads()
    {
        var start = _unit.Transform.LocalPosition;
        int engineReads = 0;
        for (int i = 1; i <= Reads; i++)
        {
            var moved = new Vector3(i, 0f, 0f);
            _unit.Transform.LocalPosition = moved;
            if (MathF.Abs(_unit.LocalPosCache.X - i) < 0.5f) engineReads++;
        }
        _unit.Transform.LocalPosition = start;
        return engineReads;
    }

    [Benchmark(Baseline = true)]
    public float TransformReads()
    {
        float sum = 0;
        for (int i = 0; i < Reads; i++) sum += _unit.Transform.LocalPosition.X;
        return sum;
    }

    [Benchmark]
    public float CachedReads()
    {
        float sum = 0;
        for (int i = 0; i < Reads; i++) sum += _unit.LocalPosCache.X;
        return sum;
    }
}
