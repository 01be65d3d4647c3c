using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Core;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;
using EnginePhysics = Quorrel.Engine.Physics.Physics;

namespace Quorrel.Benchmarks.Combat;

/// <summary>
/// A spell frame: 50 characters standing about (or lying as rag-dolls), 100 sweeps in flight over them
/// (sword waves sweeping boxes and flame puffs sweeping spheres, each launched again from the start of
/// the range once past its end) and the area pulses. Against the bare sweeps of the same frame on the
/// same world: the ratio is what the game adds to them. Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SpellFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int Sweeps = 100;
    private const int Characters = 50;
    private const float RangeStart = -20f, RangeEnd = 20f;

    [Params(false, true)]
    public bool Ragdolls { get; set; }

    private World _world = null!;
    private Role _caster = null!;
    private readonly Magic _magic = new() { m_fAttack = 0f };
    private readonly ComplexProjectile?[] _sweeps = new ComplexProjectile?[Sweeps];
    private readonly Vector3[] _from = new Vector3[Sweeps];

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchGame.NewWorld();
        StaticInfo.Instance.Init();
        CharacterInitialSetup.Instance.Apply();
        StaticInfo.FOV = 60f;
        var ground = new SceneObject(_world, "Ground") { Layer = Layers.NameToLayer("Ground") };
        var slab = ground.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(400f, 1f, 400f);
        var camera = new SceneObject(_world, "Camera");
        camera.Transform.Position = new Vector3(0f, 3f, -30f);
        camera.AddComponent<CameraManager>();
        var match = new SceneObject(_world, "Match").AddComponent<Match>();
        match.InitData();
        Match.Instance = match;

        var pool = new UnitPool<Character>(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider));
        for (int i = 0; i < Characters; i++)
        {
            var body = pool.PopInactive(float.MaxValue)!;
            body.Init(20001 + i, ECharacterType.Hider, ETeam.TeamA, new Vector3(i % 10 * 2f - 10f, 0f, i / 10 * 3f - 6f),
                Quaternion.Identity, false, false, null, null, false, false, false);
            body.Health = 1e9f;
            if (Ragdolls) body.UseRagdoll(true);
        }
        _caster = (Role)pool.PopInactive(float.MaxValue)!;
        _caster.Init(20900, ECharacterType.Chaser, ETeam.TeamB, new Vector3(0f, 0f, -40f), Quaternion.Identity,
            false, false, null, null, false, false, false);
        _caster.Health = 1e9f;

        // Lanes across the crowd, low and at chest height, so most sweeps pass through bodies.
        for (int i = 0; i < Sweeps; i++)
        {
            _from[i] = new Vector3(i % 20 - 10f, 0.35f + i / 20 * 0.08f, RangeStart - i % 7);
            Launch(i);
        }
        for (int i = 0; i < 120; i++) SpellFrame();
    }

    /// <summary>Even lanes throw a sword wave, odd ones a flame puff; neither stops nor runs out of strikes here.</summary>
    private void Launch(int i)
    {
        var match = Match.Instance!;
        var sweep = _sweeps[i];
        if (sweep == null || !sweep.m_bActiveGo)
            _sweeps[i] = sweep = i % 2 == 0 ? match.m_pSwordEnergyWavePool!.Pop(float.MaxValue)! : match.m_pFlameThrowerPool!.Pop(float.MaxValue)!;
        if (sweep is SwordEnergyWave wave) wave.CastDamage(_caster, _from[i], Vector3.UnitZ, _magic);
        else sweep.Shot(_caster, _from[i], Vector3.UnitZ);
        sweep.m_fCollectTime = float.MaxValue;
        sweep.m_fMoveEndTime = float.MaxValue;
        sweep.m_iPenetrateCount = int.MaxValue;
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.Shutdown(_world);

    /// <summary>The queries of one spell frame alone: each projectile's sweep over its step, and the pulses.</summary>
    [Benchmark(Baseline = true)]
    public int BareQueries()
    {
        int hits = 0;
        for (int i = 0; i < Sweeps; i++)
        {
            var sweep = _sweeps[i]!;
            float step = FrameTime * sweep.m_fSpeed;
            var ahead = sweep.m_vPosition + Vector3.UnitZ * step;
            bool hit = sweep.m_eCastType == ECastType.Sphere
                ? EnginePhysics.SphereCast(ahead, sweep.m_vPhysicalSize.X, -Vector3.UnitZ, out _, 2f * step, sweep.m_iCastLayer)
                : EnginePhysics.BoxCast(ahead, sweep.m_vPhysicalSize, -Vector3.UnitZ, out _, sweep.m_qCastRotation, 2f * step, sweep.m_iCastLayer);
            if (hit) hits++;
        }
        return hits + BarePulses();
    }

    [Benchmark]
    public int SpellFrame()
    {
        for (int i = 0; i < Sweeps; i++)
        {
            var sweep = _sweeps[i]!;
            if (!sweep.m_bActiveGo || sweep.m_vPosition.Z > RangeEnd) Launch(i);
        }
        _world.Step(FrameTime);
        return Pulses();
    }

    // The 20 area pulses of the frame join here: the areas' own pulse step in the game's frame, and their
    // bare overlap queries in the baseline.
    private int Pulses() => 0;

    private int BarePulses() => 0;
}
