using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Timeline;
using Quorrel.Story;

namespace Quorrel.Benchmarks;

/// <summary>
/// A frame of a story scene whose director plays 1 or 10 walking clips (two paths each per frame),
/// against the same scene whose director plays an empty timeline: the ratio, and how it grows with the
/// clips. The scene always holds ten agents, so only the timeline's work differs.
/// </summary>
[MemoryDiagnoser]
public class TimelineStepBenchmarks
{
    private const int Agents = 10;
    private const float Dt = 1f / 60f;

    private World _empty = null!;
    private World _one = null!;
    private World _ten = null!;

    // Each case steps the current world: stepping another one would also measure the switch to it.
    [GlobalSetup(Target = nameof(EmptyTimeline))]
    public void SetupEmpty() => _empty = Scene(0);

    [GlobalSetup(Target = nameof(OneWalkingClip))]
    public void SetupOne() => _one = Scene(1);

    [GlobalSetup(Target = nameof(TenWalkingClips))]
    public void SetupTen() => _ten = Scene(10);

    [Benchmark(Baseline = true)]
    public void EmptyTimeline() => _empty.Step(Dt);

    [Benchmark]
    public void OneWalkingClip() => _one.Step(Dt);

    [Benchmark]
    public void TenWalkingClips() => _ten.Step(Dt);

    /// <summary>A 40 m square of ground, ten agents in a row, each with a start and a target 20 m apart; the first <paramref name="clips"/> walk.</summary>
    private static World Scene(int clips)
    {
        var world = new World();
        world.Navigation.Build(new NavMeshBuildSettings(), [NavMeshBuildSource.Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f))]);
        var asset = new TimelineAsset { FixedDuration = 30 };
        var director = new SceneObject(world, "Director").AddComponent<PlayableDirector>();
        director.PlayOnAwake = false;
        director.ExtrapolationMode = DirectorWrapMode.Loop;
        for (int i = 0; i < Agents; i++)
        {
            float z = -15f + i * 3f;
            var start = new SceneObject(world, "Start" + i);
            start.Transform.Position = new Vector3(-10f, 0f, z);
            var target = new SceneObject(world, "Target" + i);
            target.Transform.Position = new Vector3(10f, 0f, z);
            var walker = new SceneObject(world, "Walker" + i);
            walker.Transform.Position = start.Transform.Position;
            var agent = walker.AddComponent<NavMeshAgent>();
            if (i >= clips) continue;
            var track = asset.CreateTrack<NavMeshAgentProgressTrack>("Walker" + i);
            track.CreateClip(new NavMeshAgentProgressClip
            {
                startTransform = new ExposedReference<Transform>("Start" + i),
                targetTransform = new ExposedReference<Transform>("Target" + i),
            }, 0, 30);
            director.SetGenericBinding(track, agent);
        }
        director.Play(asset);
        for (int i = 0; i < 120; i++) world.Step(Dt);
        // A walk that never started would make the case cheap for the wrong reason.
        if (clips > 0 && world.Scenes.ActiveScene.FindActive("Walker0")!.Transform.Position.X < -9.99f)
            throw new InvalidOperationException("The walking clip did not move its agent.");
        return world;
    }
}
