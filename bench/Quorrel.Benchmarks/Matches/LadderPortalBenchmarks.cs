using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quorrel.Engine.Scenes;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks.Matches;

/// <summary>
/// A frame of a ten-character round in its hunt with 60 ladder portals (30 ladders) spread over the scene,
/// against the same round without them: the ratio is what the portals' one-frame-in-six checks cost. The
/// Frames120 job's allocated column is the average over 120 frames (a steady round allocates none).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 60, iterationCount: 600, invocationCount: 1, id: "Frame")]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 120, id: "Frames120")]
public class LadderPortalBenchmarks
{
    public const int Ladders = 30;

    private RoundRig? _rig;

    [GlobalSetup(Target = nameof(WithoutPortals))]
    public void SetupWithout()
    {
        _rig = new RoundRig(10, hunt: true);
        Settle();
    }

    [GlobalSetup(Target = nameof(WithPortals))]
    public void SetupWith()
    {
        _rig = new RoundRig(10, hunt: true);
        for (int i = 0; i < Ladders; i++)
        {
            // Pairs on a grid over the floor, each top 3 m above its foot.
            var foot = new Vector3(-18f + i % 6 * 7f, 0f, -18f + i / 6 * 7f);
            var bottom = Portal(foot);
            var top = Portal(foot + new Vector3(0f, 3f, 0.5f));
            bottom.m_pOtherLadderPortal = top;
            top.m_pOtherLadderPortal = bottom;
        }
        Settle();
    }

    // Both rounds run on a while before they are measured.
    private void Settle()
    {
        for (int i = 0; i < 120; i++) _rig!.Step();
    }

    private LadderPortal Portal(Vector3 at)
    {
        var obj = new SceneObject(_rig!.World, "Ladder Portal");
        obj.Transform.Position = at;
        return obj.AddComponent<LadderPortal>();
    }

    [GlobalCleanup]
    public void Cleanup() => _rig?.Dispose();

    [Benchmark(Baseline = true)]
    public void WithoutPortals() => _rig!.Step();

    [Benchmark]
    public void WithPortals() => _rig!.Step();
}
