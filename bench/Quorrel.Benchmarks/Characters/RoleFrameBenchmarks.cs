using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;
using Quorrel.Matches;
using Quorrel.Net;
using Quorrel.Save;

namespace Quorrel.Benchmarks.Characters;

/// <summary>
/// One frame of N roles: half bots without trees (walking to where they stand, their slots staggered),
/// half replicas of another device with full state buffers that they interpolate through. Against one
/// frame of N components with an empty update: the ratio over N is the cost of one role's frame over a
/// bare component's. Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RoleFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private World? _empty;
    private World? _match;

    [Params(10, 100, 1000)]
    public int Roles { get; set; }

    private sealed class Idle : Component
    {
        protected override void Update() { }
    }

    // Each case steps the current world: stepping the other one would also measure the switch to it.
    [GlobalSetup(Target = nameof(EmptyUpdateFrame))]
    public void SetupEmpty()
    {
        _empty = new World(new ManualRealClock());
        for (int i = 0; i < Roles; i++) new SceneObject(_empty, "o" + i).AddComponent<Idle>();
        _empty.Step(FrameTime);
    }

    [GlobalSetup(Target = nameof(RoleFrame))]
    public void Setup()
    {
        _match = BenchGame.NewWorld();
        StaticInfo.Instance.Init();
        CharacterInitialSetup.Instance.Apply();
        StaticInfo.FOV = 60f;
        GameManager.ResetSlotCounters();

        var match = BenchGame.Stage(_match, new Vector3(0f, 3f, -12f));

        // The network clock stands still on the manual clock, so the render time stays inside every buffer.
        int now = GameNetworkManager.NetworkTickMS;
        for (int i = 0; i < Roles; i++)
        {
            var at = new Vector3(i % 40 - 20f, 0f, i / 40 * 1.5f);
            var role = (Role)match.CreateCharacter(30001 + i, ECharacterType.Hider, ETeam.TeamA, false, false, null, null, at,
                Quaternion.Identity, false, false, false)!;
            if (i % 2 == 0) continue;
            role.m_bIsRemote = true;
            role.m_bSyncMoving = true;
            var buffer = new BufferedFrameState[Character.BufferedFrameStateCount];
            for (int k = 0; k < buffer.Length; k++)
                buffer[k] = new BufferedFrameState { m_iTimeStampMS = now - 20 * k, m_vPosition = at, m_vVelocity = Vector3.UnitX };
            role.m_pBufferedFrameStateArray = buffer;
            role.m_iTickTimeMSCount = buffer.Length;
        }
        for (int i = 0; i < 60; i++) _match.Step(FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchGame.Shutdown(_match, _empty);
    }

    [Benchmark(Baseline = true)]
    public void EmptyUpdateFrame() => _empty!.Step(FrameTime);

    [Benchmark]
    public void RoleFrame() => _match!.Step(FrameTime);
}
