using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;
using Quorrel.Matches;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks.Matches;

/// <summary>
/// Six frames (one full turn of the door step, which works on one frame in six) of a match with 200
/// doors on a grid, a few of them near the player and swinging, against six frames of an empty world.
/// Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DoorStepBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int Doors = 200;
    private World? _empty;
    private World? _match;

    [GlobalSetup(Target = nameof(EmptyFrames))]
    public void SetupEmpty()
    {
        _empty = new World(new ManualRealClock());
        _empty.Step(FrameTime);
    }

    [GlobalSetup(Target = nameof(DoorFrames))]
    public void Setup()
    {
        _match = BenchGame.NewWorld();
        StaticInfo.Instance.Init();
        var match = new SceneObject(_match, "Match").AddComponent<Match>();
        match.InitData();
        Match.Instance = match;
        for (int i = 0; i < Doors; i++)
        {
            var door = Templates.Instantiate(InteractableTemplates.DoorPath)!;
            door.Transform.Position = new Vector3(i % 20 * 2.5f, 0f, i / 20 * 2.5f);
        }
        var player = new SceneObject(_match, "Player").AddComponent<Role>();
        player.Transform.Position = new Vector3(24f, 0f, 12f);
        match.m_pPlayer = player;
        new SceneObject(_match, "Door Step").AddComponent<DoorStepDriver>();
        for (int i = 0; i < 12; i++) _match.Step(FrameTime);
        // The doors beside the player are pushed open, as walking into them would.
        foreach (var tag in match.m_pAllDoorTagList)
            if (tag.m_pDoorUnit is { m_bActiveGO: true, m_pRigidbody: { } body }) body.AngularVelocity = new Vector3(0f, 1.5f, 0f);
        for (int i = 0; i < 60; i++) _match.Step(FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchGame.Shutdown(_match, _empty);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrames()
    {
        for (int i = 0; i < 6; i++) _empty!.Step(FrameTime);
    }

    [Benchmark]
    public void DoorFrames()
    {
        for (int i = 0; i < 6; i++) _match!.Step(FrameTime);
    }

    /// <summary>Runs the match's door step each frame, as the match frame does.</summary>
    private sealed class DoorStepDriver : Component
    {
        protected override void Update() => Match.Instance?.DoorSwap();
    }
}
