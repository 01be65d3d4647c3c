using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks.Matches;

/// <summary>
/// A frame of an offline battle scene started by its match (ten characters from the setup in their
/// teams, two of them hunters, twenty repeating action clocks, the round's tick in its hunt phase with a
/// rule step every 30th frame) against a frame of an empty world; and the clock pass alone. Steady frames
/// should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MatchFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const float RoundTime = 100000f;
    private const float HuntElapsed = 130f;
    private World? _empty;
    private World? _battle;
    private Match? _match;

    [GlobalSetup(Target = nameof(EmptyWorldFrame))]
    public void SetupEmpty()
    {
        _empty = new World(new ManualRealClock());
        _empty.Step(FrameTime);
    }

    [GlobalSetup(Targets = [nameof(BattleFrame), nameof(ClockPass)])]
    public void SetupBattle()
    {
        Prefs.Store = new PreferenceStore();
        _battle = new World(new ManualRealClock());
        var game = new SceneObject(_battle, "GameManager").AddComponent<GameManager>();
        Language.Instance.Init();
        StaticInfo.Instance.Init();
        ItemTablePatch.Instance.Apply();
        VehicleInitialSetup.Instance.Apply();
        CharacterInitialSetup.Instance.Apply();
        game.m_iRandomSeed = 7;

        var ground = new SceneObject(_battle, "Ground") { Layer = Layers.NameToLayer("Ground") };
        var slab = ground.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(200f, 1f, 200f);
        // A round long enough for every iteration, measured in its hunt phase.
        new SceneObject(_battle, "SceneData").AddComponent<SceneData>().m_fRoundEndTime = RoundTime;
        _match = new SceneObject(_battle, "Match").AddComponent<Match>();
        for (int i = 0; i < 12; i++)
        {
            using var build = _battle.BeginBuild();
            var point = new SceneObject(_battle, "Point" + i).AddComponent<TeamPoint>();
            point.m_eTeam = i < 10 ? ETeam.TeamA : ETeam.TeamB;
            point.Transform.Position = i < 10 ? new Vector3(i * 3f, 0f, 10f) : new Vector3(i - 10, 100f, 0f);
        }
        _battle.Step(FrameTime);
        _match.m_fRoundEndTime = RoundTime - HuntElapsed;
        var bodies = new List<Character>();
        _battle.FindComponents(bodies, includeInactive: true);
        if (bodies.Count != 10) throw new InvalidOperationException($"{bodies.Count} characters, not the setup's 10");
        foreach (var body in bodies) body.m_pCurrentData.m_fHealth = 100f;
        for (int i = 0; i < 20; i++) new ActionClock(static () => { }).Start(FrameTime, int.MaxValue);
        for (int i = 0; i < 60; i++) _battle.Step(FrameTime);
        if (game.m_eMatchState != EMatchState.Start || !_match.m_bIsHuntBegin)
            throw new InvalidOperationException($"The round is {game.m_eMatchState}, not in its hunt");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _battle?.Shutdown();
        _empty?.Shutdown();
        Match.Instance = null;
    }

    [Benchmark(Baseline = true)]
    public void EmptyWorldFrame() => _empty!.Step(FrameTime);

    [Benchmark]
    public void BattleFrame() => _battle!.Step(FrameTime);

    [Benchmark]
    public void ClockPass() => ActionClockBase.RunPass(_match!);
}
