using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Core;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;
using EnginePhysics = Quorrel.Engine.Physics.Physics;

namespace Quorrel.Benchmarks.Combat;

/// <summary>
/// A combat frame: 50 characters standing about, 200 bullets in flight over them (each line-cast every
/// frame, and shot again from the start of the range once past its end) and 20 melee sweeps (box casts
/// ahead of a character). Against the bare physics queries of the same frame on the same world: the
/// ratio is what the game adds to them. Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CombatFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int Bullets = 200;
    private const int Sweeps = 20;
    private const int Characters = 50;
    private const float RangeStart = -20f, RangeEnd = 20f;

    private World _world = null!;
    private Role _shooter = null!;
    private readonly List<Bullet> _bullets = new();
    private readonly List<Character> _bodies = new();
    private readonly RaycastHit[] _hits = new RaycastHit[16];
    private readonly Vector3[] _from = new Vector3[Bullets];
    private readonly Vector3[] _direction = new Vector3[Bullets];

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchGame.NewWorld();
        StaticInfo.Instance.Init();
        CharacterInitialSetup.Instance.Apply();
        StaticInfo.FOV = 60f;
        var match = BenchGame.Stage(_world, new Vector3(0f, 3f, -30f));

        var pool = new UnitPool<Character>(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider));
        for (int i = 0; i < Characters; i++)
        {
            var body = pool.PopInactive(float.MaxValue)!;
            body.Init(20001 + i, ECharacterType.Hider, ETeam.TeamA, new Vector3(i % 10 * 2f - 10f, 0f, i / 10 * 3f - 6f),
                Quaternion.Identity, false, false, null, null, false, false, false);
            body.Health = 1e9f;
            _bodies.Add(body);
        }
        _shooter = (Role)pool.PopInactive(float.MaxValue)!;
        _shooter.Init(20900, ECharacterType.Chaser, ETeam.TeamB, new Vector3(0f, 0f, -40f), Quaternion.Identity,
            false, false, null, null, false, false, false);
        _shooter.Health = 1e9f;
        var gun = new SceneObject(_world, "Gun").AddComponent<GunWeapon>();
        gun.m_pInitialData = new ItemInitial { m_fAttack = 0f, m_byPenetrate = 30 };
        gun.m_pCurrentData.m_fBoltFlySpeed = 30f;
        gun.m_pOwner = _shooter;
        _shooter.m_pAcitveItem = gun;

        // Lanes across the crowd at head and chest height, so some strike bodies and fly through them.
        for (int i = 0; i < Bullets; i++)
        {
            _from[i] = new Vector3(i % 20 - 10f, 0.3f + i / 20 * 0.15f, RangeStart - i % 7);
            _direction[i] = Vector3.UnitZ;
            var bullet = (Bullet)match.PopBullet(EBulletType.NATO)!;
            bullet.m_fCollectTime = float.MaxValue;
            _bullets.Add(bullet);
            Launch(i);
        }
        for (int i = 0; i < 120; i++) CombatFrame();
    }

    private void Launch(int i)
    {
        var bullet = _bullets[i];
        bullet.Transform.SetPositionAndRotation(_from[i], Quaternion.Identity);
        bullet.Shot(_shooter, _from[i], _direction[i]);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.Shutdown(_world);

    /// <summary>The queries of one combat frame alone: a line cast per bullet over its step and the sweeps.</summary>
    [Benchmark(Baseline = true)]
    public int BarePhysicsQueries()
    {
        int hits = 0;
        float step = FrameTime * 30f;
        for (int i = 0; i < Bullets; i++)
        {
            var at = _bullets[i].m_vPosition;
            if (EnginePhysics.Linecast(at, at + _direction[i] * step, out _, Projectile.m_iCommonLayer)) hits++;
        }
        return hits + Sweep();
    }

    [Benchmark]
    public int CombatFrame()
    {
        for (int i = 0; i < Bullets; i++)
        {
            var bullet = _bullets[i];
            // Struck home or past the range: shot again, as the next trigger pull would.
            if (!bullet.SceneObject.ActiveSelf)
            {
                var again = (Bullet)Match.Instance!.PopBullet(EBulletType.NATO)!;
                again.m_fCollectTime = float.MaxValue;
                _bullets[i] = again;
                Launch(i);
            }
            else if (bullet.m_vPosition.Z > RangeEnd) Launch(i);
        }
        _world.Step(FrameTime);
        return Sweep();
    }

    private int Sweep()
    {
        int hits = 0;
        for (int i = 0; i < Sweeps; i++)
        {
            var body = _bodies[i];
            var at = body.LocalPosCache + new Vector3(0f, 0.4f, 0.3f);
            hits += EnginePhysics.BoxCastNonAlloc(at, new Vector3(0.3f, 0.3f, 0.1f), Vector3.UnitZ, _hits, Quaternion.Identity, 1.2f, StaticInfo.CharacterLayerMask);
        }
        return hits;
    }
}
