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
/// the range once past its end) and 20 area spells pulsing on them (slowing fields, shielding rings,
/// silences, celerities, guards, heal circles and taunts, the taunts cast again as each one ends). Against
/// the bare sweeps and range queries of the same frame on the same world: the ratio is what the game adds
/// to them. Steady frames should allocate nothing.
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
    // Where the bare sweeps stand: they move down the lanes as the real ones do, so the baseline sees the
    // same spread of places (a sweep among the bodies costs far more than one in the open).
    private readonly Vector3[] _bareAt = new Vector3[Sweeps];

    private const int PulseCount = 20;
    private enum PulseKind { Slow, Ring, Silence, Celerity, Guard, Heal, Taunt }

    // How many frames apart each kind asks for its characters: the heal circle every half second (just
    // after), the guard's nearest rival when its 0.75 s pick is stale, a taunt at each cast (a 2 s life);
    // the others every frame. The guard refreshes its rival list every frame.
    private static int QueryEvery(PulseKind kind) => kind switch
    {
        PulseKind.Heal => 31,
        PulseKind.Guard => 46,
        PulseKind.Taunt => 121,
        _ => 1,
    };

    private readonly PulseKind[] _pulseKinds = new PulseKind[PulseCount];
    private readonly Vector3[] _pulseAt = new Vector3[PulseCount];
    private readonly PoolUnitBase?[] _pulses = new PoolUnitBase?[PulseCount];
    private readonly Role?[] _taunters = new Role?[PulseCount];
    private Role _mate = null!;
    private int _bareFrame;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchGame.NewWorld();
        StaticInfo.Instance.Init();
        CharacterInitialSetup.Instance.Apply();
        MagicInitialSetup.Instance.Apply();
        StaticInfo.FOV = 60f;
        var match = BenchGame.Stage(_world, new Vector3(0f, 3f, -30f));

        var pool = new UnitPool<Character>(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider));
        for (int i = 0; i < Characters; i++)
        {
            var body = pool.PopInactive(float.MaxValue)!;
            body.Init(20001 + i, ECharacterType.Hider, ETeam.TeamA, new Vector3(i % 10 * 2f - 10f, 0f, i / 10 * 3f - 6f),
                Quaternion.Identity, false, false, null, null, false, false, false);
            Sturdy(body);
            if (Ragdolls) body.UseRagdoll(true);
            if (i == 0) _mate = (Role)body;
        }
        _caster = (Role)pool.PopInactive(float.MaxValue)!;
        _caster.Init(20900, ECharacterType.Chaser, ETeam.TeamB, new Vector3(0f, 0f, -40f), Quaternion.Identity,
            false, false, null, null, false, false, false);
        Sturdy(_caster);

        // Spots over the crowd, a few metres apart, so each area holds several characters.
        for (int i = 0; i < PulseCount; i++)
        {
            _pulseKinds[i] = (PulseKind)(i % 7);
            _pulseAt[i] = new Vector3(i % 5 * 4.5f - 9f, 0f, i / 5 * 4f - 6f);
            if (_pulseKinds[i] == PulseKind.Taunt)
            {
                // A taunt is cast round its caster, who stands among the rivals.
                var taunter = _taunters[i] = (Role)pool.PopInactive(float.MaxValue)!;
                taunter.Init(20901 + i, ECharacterType.Chaser, ETeam.TeamB, _pulseAt[i], Quaternion.Identity,
                    false, false, null, null, false, false, false);
                Sturdy(taunter);
            }
            StartPulse(i);
        }

        // Lanes across the crowd, low and at chest height, so most sweeps pass through bodies.
        for (int i = 0; i < Sweeps; i++)
        {
            _from[i] = new Vector3(i % 20 - 10f, 0.35f + i / 20 * 0.08f, RangeStart - i % 7);
            Launch(i);
        }
        // Past the longest buff (20 s) and its return, when every pool has grown to what it hands out. Each
        // kind must reach the crowd in the last second of it, or the frame would measure areas that do nothing.
        var crowd = new List<Character>();
        _world.FindComponents(crowd);
        var seen = new HashSet<EPlayingBuff>();
        for (int i = 0; i < 2100; i++)
        {
            SpellFrame();
            if (i >= 2040)
                foreach (var body in crowd) seen.UnionWith(body.m_pPlayingBuffHashSet);
        }
        for (int i = 0; i < Sweeps; i++) _bareAt[i] = _sweeps[i]!.m_vPosition;
        foreach (var mark in (ReadOnlySpan<EPlayingBuff>)[EPlayingBuff.DecelerationAreaBuff, EPlayingBuff.StunStar,
                     EPlayingBuff.Silence, EPlayingBuff.Celerity, EPlayingBuff.TauntBuff])
            if (!seen.Contains(mark)) throw new InvalidOperationException($"No character had {mark} at the end of the warm-up.");
        if (!crowd.Exists(c => c.Health < Sturdiness)) throw new InvalidOperationException("No guard zapped anyone.");
        if (crowd.Count(c => c.m_eTeam == ETeam.TeamA && c.m_bActiveGo && !c.IsDie()) != Characters)
            throw new InvalidOperationException("A character fell during the warm-up.");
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

    // The heal circles clamp health to the most a body can have, so that is raised too: nobody dies here.
    private const float Sturdiness = 1e6f;

    private static void Sturdy(Character body)
    {
        body.m_fAdditionalHealth = Sturdiness;
        body.Health = Sturdiness;
    }

    private void StartPulse(int i)
    {
        var at = _pulseAt[i];
        var table = StaticInfo.Instance.m_pMagicInitialData;
        PoolUnitBase? unit = _pulseKinds[i] switch
        {
            PulseKind.Slow => SpellStarts.DecelerationArea(_caster, at, 0f, ESkillGroup.DecelerationArea),
            PulseKind.Ring => SpellStarts.ShieldingField(_caster, at),
            PulseKind.Silence => SpellStarts.Silence(_caster, at),
            PulseKind.Celerity => SpellStarts.CeleritySpell(_mate, at, table[ESkillGroup.CeleritySpell]),
            PulseKind.Guard => SpellStarts.ElectronicGuard(_caster, at, table[ESkillGroup.ElectronicGuard]),
            PulseKind.Heal => SpellStarts.HealCircle(_mate, at, ESkillGroup.HealCircle),
            _ => Match.PopEffect(Match.Instance!.m_pTauntSpellPool, table[ESkillGroup.Taunt].m_fDuration),
        };
        _pulses[i] = unit ?? throw new InvalidOperationException($"No {_pulseKinds[i]} unit in the match.");
        if (unit is TauntSpell taunt) taunt.CastDamage(_taunters[i]!);
        else unit.m_fCollectTime = float.MaxValue;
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
            if (_bareAt[i].Z > RangeEnd) _bareAt[i] = _from[i];
            var ahead = _bareAt[i] += Vector3.UnitZ * step;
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

    /// <summary>The areas have pulsed in the world's step; a taunt that has run out is cast again.</summary>
    private int Pulses()
    {
        int live = 0;
        for (int i = 0; i < PulseCount; i++)
        {
            if (!_pulses[i]!.m_bActiveGo) StartPulse(i);
            if (_pulses[i]!.m_bActiveGo) live++;
        }
        return live;
    }

    /// <summary>The range queries the pulses of one frame issue, at each kind's own rate.</summary>
    private int BarePulses()
    {
        var match = Match.Instance!;
        int frame = _bareFrame++, found = 0;
        for (int i = 0; i < PulseCount; i++)
        {
            var kind = _pulseKinds[i];
            bool due = frame % QueryEvery(kind) == i % QueryEvery(kind);
            if (kind == PulseKind.Guard)
            {
                var rivals = match.RefreshUsableCharacterList(ETeam.TeamB, false, false);
                if (due && match.GetNearestUnit(_pulses[i]!, rivals) != null) found++;
                continue;
            }
            if (!due) continue;
            bool mate = kind is PulseKind.Celerity or PulseKind.Heal;
            float range = kind switch
            {
                PulseKind.Ring => ShieldingField.OuterRange,
                PulseKind.Celerity => CeleritySpell.Range,
                PulseKind.Heal => HealCircle.Range,
                PulseKind.Silence => SilenceSpell.Range,
                PulseKind.Taunt => TauntSpell.Range,
                _ => DecelerationArea.Range,
            };
            var at = kind == PulseKind.Taunt ? _taunters[i]!.OffsetHipPos() : _pulseAt[i];
            var candidates = match.RefreshUsableCharacterList(mate ? ETeam.TeamA : ETeam.TeamB, mate, true);
            match.GetRangeUnit(at, candidates, range, match.m_pCacheCharacterList);
            found += match.m_pCacheCharacterList.Count;
        }
        return found;
    }
}
