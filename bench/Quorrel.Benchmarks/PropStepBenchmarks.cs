using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks;

/// <summary>
/// A match frame with the match's prop steps (revival, push check) over 500 resting pieces of furniture
/// and one prop waiting to come back, against the same frame of a match with no props.
/// </summary>
[MemoryDiagnoser]
public class PropStepBenchmarks
{
    private World _empty = null!;
    private World _props = null!;
    private Match _match = null!;

    [Params(500)]
    public int Props;

    private static Match NewMatch(World world)
    {
        new SceneObject(world, "GameManager").AddComponent<GameManager>();
        var match = new SceneObject(world, "Match").AddComponent<Match>();
        match.InitData();
        Match.Instance = match;
        var player = new SceneObject(world, "Player").AddComponent<Role>();
        player.Transform.Position = new Vector3(-50f, 0f, -50f);
        match.m_pPlayer = player;
        return match;
    }

    // Each case steps the current world: stepping another one would also measure the switch to it.
    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _empty = new World();
        NewMatch(_empty);
        _empty.Step(0.016f);
    }

    [GlobalSetup(Target = nameof(FrameWithPropSteps))]
    public void SetupProps()
    {
        _props = new World();
        _match = NewMatch(_props);
        PropInitialSetup.Instance.Apply();
        for (int i = 0; i < Props; i++)
        {
            var root = Templates.Instantiate(PropTemplates.FurniturePath)!;
            root.Transform.Position = new Vector3(i % 25 * 2f, 0.4f, i / 25 * 2f);
            root.Transform.LocalScale = new Vector3(0.8f);
        }
        var crate = Templates.Instantiate(PropTemplates.CratePath)!;
        crate.Transform.Position = new Vector3(-20f, 0.3f, 0f);
        for (int i = 0; i < 3; i++) _props.Step(0.016f);
        crate.GetComponent<Prop>()!.PropDestroy(null);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _empty?.Shutdown();
        _props?.Shutdown();
        Match.Instance = null;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step(0.016f);

    [Benchmark]
    public void FrameWithPropSteps()
    {
        _props.Step(0.016f);
        _match.ReviveDueProp();
        _match.CheckPushProps();
    }
}
