using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;
using Quorrel.Matches;
using Quorrel.Save;

namespace Quorrel.Benchmarks.Characters;

/// <summary>
/// One frame of a match with N pooled characters, half in front of the camera and half behind it; the
/// seen half have their rag-doll loose and their full-body and aim IK solving. Against a frame of an
/// empty world: the ratio over N is the cost of one character. Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CharacterFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private World? _empty;
    private World? _match;

    [Params(10, 50, 200)]
    public int Characters { get; set; }

    // Each case steps the current world: stepping the other one would also measure the switch to it.
    [GlobalSetup(Target = nameof(EmptyWorldFrame))]
    public void SetupEmpty()
    {
        _empty = new World(new ManualRealClock());
        _empty.Step(FrameTime);
    }

    [GlobalSetup(Target = nameof(CharacterFrame))]
    public void Setup()
    {
        _match = BenchGame.NewWorld();
        StaticInfo.Instance.Init();
        CharacterInitialSetup.Instance.Apply();
        StaticInfo.FOV = 60f;

        var match = BenchGame.Stage(_match, new Vector3(0f, 3f, -12f));

        var pool = new UnitPool<Character>(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider));
        var bodies = new List<Character>();
        for (int i = 0; i < Characters; i++)
        {
            bool ahead = i % 2 == 0;
            var at = new Vector3(i % 20 - 10f, 0f, ahead ? i / 20 * 1.5f : -30f - i / 20 * 1.5f);
            var body = pool.PopInactive(float.MaxValue)!;
            body.Init(20001 + i, ECharacterType.Hider, i % 3 == 0 ? ETeam.TeamB : ETeam.TeamA, at, Quaternion.Identity,
                false, false, null, null, false, false, false);
            body.Health = 100f;
            bodies.Add(body);
        }
        for (int i = 0; i < 20; i++) _match.Step(FrameTime);
        foreach (var body in bodies)
        {
            if (!body.m_bIsVisable) continue;
            body.UseRagdoll(true);
            body.m_pRagdollPuppet!.PinWeight = 0.5f;
            body.EnabledFullBodyBipedIK(true);
            body.m_pFullBodyBipedIK!.LeftFoot.Position = body.LocalPosCache + new Vector3(-0.1f, 0.2f, 0.2f);
            body.m_pFullBodyBipedIK.LeftFoot.PositionWeight = 1f;
            body.EnabledAimIK(true);
            body.m_pAimIK!.IKPositionWeight = 1f;
        }
        for (int i = 0; i < 60; i++) _match.Step(FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchGame.Shutdown(_match, _empty);
    }

    [Benchmark(Baseline = true)]
    public void EmptyWorldFrame() => _empty!.Step(FrameTime);

    [Benchmark]
    public void CharacterFrame() => _match!.Step(FrameTime);
}
