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

namespace Quorrel.Benchmarks.Combat;

/// <summary>
/// A frame of 10 manned turrets and 10 creatures' three-muzzle guns holding their triggers, against a
/// frame of 20 hand-held rifles doing the same, on one world with the same bullets. Steady frames
/// should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HeavyWeaponBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int Each = 10;

    private World _world = null!;
    private readonly List<GunWeapon> _rifles = new();
    private readonly List<GunWeapon> _heavy = new();

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchGame.NewWorld();
        StaticInfo.Instance.Init();
        CharacterInitialSetup.Instance.Apply();
        MountedWeaponTemplates.Register();
        var match = BenchGame.Stage(_world, new Vector3(0f, 3f, -20f));
        // The bullets stop in a wall 30 m down range and go back to their pools.
        var wall = new SceneObject(_world, "Wall") { Layer = Layers.NameToLayer("Ground") };
        wall.Transform.Position = new Vector3(0f, 2f, 30f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(200f, 8f, 1f);
        match.m_pBulletPool ??= new UnitPool<Bullet>(CombatTemplates.BulletPath);
        match.m_pEnergyBulletPool ??= new UnitPool<Bullet>(CombatTemplates.EnergyBulletPath);

        var bodies = new UnitPool<Character>(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider));
        int id = 30001;
        Role Body(float x, float z)
        {
            var role = (Role)bodies.PopInactive(float.MaxValue)!;
            role.Init(id++, ECharacterType.Chaser, ETeam.TeamB, new Vector3(x, 0f, z), Quaternion.Identity, false, false, null, null, false, false, false);
            role.Health = 1e9f;
            role.m_vLookAtPos = new Vector3(x, 1.2f, 30f);
            return role;
        }
        var record = new ItemInitial { m_fAttack = 0f, m_iMagAmmo = 1000000, m_iBulletCount = 1, m_fFrequency = 0.1f };
        T Gun<T>(string? path, Role owner) where T : GunWeapon, new()
        {
            var gun = path == null ? new SceneObject(_world, typeof(T).Name).AddComponent<T>() : new UnitPool<T>(path).Pop(float.MaxValue)!;
            gun.m_pInitialData = record;
            gun.ResetCurrentData();
            gun.m_pCurrentData.m_iMagAmmo = record.m_iMagAmmo;
            gun.m_pCurrentData.m_fBoltFlySpeed = 60f;
            gun.m_pOwner = owner;
            owner.m_pAcitveItem = gun;
            return gun;
        }

        for (int i = 0; i < 2 * Each; i++)
        {
            var shooter = Body(i * 2f - 20f, -10f);
            var rifle = Gun<GunWeapon>(null, shooter);
            rifle.m_bAuto = true;
            rifle.m_pBulletSpawnPoint = shooter.Transform;
            _rifles.Add(rifle);
        }
        for (int i = 0; i < Each; i++)
        {
            var gunner = Body(i * 2f - 20f, -2f);
            var turret = Gun<Turret>(MountedWeaponTemplates.TurretPath, gunner);
            turret.DoDeployCore(gunner.LocalPosCache + new Vector3(0f, 0.8f, 1.5f), Quaternion.Identity);
            turret.DriverEnter(gunner, false);
            _heavy.Add(turret);

            var creature = Body(i * 2f + 2f, -2f);
            var mouthGun = Gun<IntegratedWeapon>(MountedWeaponTemplates.CreatureGunPath, creature);
            mouthGun.OutSlot();
            _heavy.Add(mouthGun);
        }
        for (int i = 0; i < 240; i++)
        {
            Rifles();
            Heavy();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.Shutdown(_world);

    /// <summary>20 hand-held rifles hold their triggers for a frame (one bullet a pull).</summary>
    [Benchmark(Baseline = true)]
    public int Rifles() => Frame(_rifles);

    /// <summary>10 manned turrets and 10 creatures' three-muzzle guns hold their triggers for a frame (40 bullets a round of pulls).</summary>
    [Benchmark]
    public int Heavy() => Frame(_heavy);

    private int Frame(List<GunWeapon> guns)
    {
        int rounds = 0;
        foreach (var gun in guns)
        {
            // Every gun pulls at its record's pace, ten times a second.
            if (gun is MountedWeapon or IntegratedWeapon) gun.OnCharging();
            else if (gun.m_pFrequencyClock!.IsExpired)
            {
                gun.OnShot(0f);
                gun.m_pFrequencyClock.Restart();
            }
            rounds += gun.m_pCurrentData.m_iMagAmmo;
        }
        _world.Step(FrameTime);
        return rounds;
    }
}
