/*
 * Builds three firing stations and drives them by a frame count, without input. Start makes sure a
 * match and its bullet pools exist, then places the blocks, the bodies through Body and the guns
 * through Gun, leaving the turret already manned. Update sets where the two gunners look, then
 * works the guns through their own charge methods. The heavy gun goes through stages on fixed
 * frames, and its fire also waits until the gunner really drives it.
 */
using System.Numerics;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;
using Color = Quorrel.Engine.Mathematics.Color;

namespace Quorrel.Desktop;

/// <summary>
/// At the back of the test scene, left of the shooting range: a gunner sets a heavy gun down on a slope,
/// walks up to it, takes the grips and fires at a wall; beside it a turret's gunner looks up and down
/// while the barrel stays within its pitch limits, and a creature fires from both hands.
/// </summary>
internal sealed class MountedDemo : Component
{
    public static readonly Vector3 GunnerAt = new(-0.2f, 0.3f, 6.6f);
    public static readonly Vector3 SlopeAt = new(-0.2f, 0.1f, 8.6f);
    public static readonly Vector3 WallAt = new(-0.2f, 1.2f, 12.5f);
    public static readonly Vector3 TurretAt = new(-1.6f, 0.8f, 9.6f);
    public static readonly Vector3 CreatureAt = new(1.0f, 0f, 9.2f);
    public static readonly Color WallColor = Color.FromBytes(70, 80, 95);
    public static readonly Color SlopeColor = Color.FromBytes(105, 108, 112);
    /// <summary>
    /// Each step needs the one before: the gun must be down before it can be manned, and manned
    /// before it fires. Update raises the count before testing it, so its first call is frame 1.
    /// </summary>
    public const int DeployFrame = 20, ManFrame = 40, FireFrame = 50;
    public const int GunnerId = 52001, TurretGunnerId = 52002, CreatureId = 52003;
    public const int FirstGunId = 52101;
    public const string DeployLog = "The gunner sets its heavy gun down", ManLog = "The gunner mans the heavy gun";
    /// <summary>Slow and often enough that a few tracers are always on their way to the wall.</summary>
    public const float BulletSpeed = 18f;

    private Role _gunner = null!, _turretGunner = null!, _creature = null!;
    private MountedWeapon _gun = null!;
    private Turret _turret = null!;
    private IntegratedWeapon _creatureGun = null!;
    private int _frame;

    protected override void Start()
    {
        // A match that is already there is shared; a new one gets its data before it becomes the
        // instance.
        var match = Match.Instance;
        if (match == null)
        {
            match = new SceneObject(World, "Mounted Match").AddComponent<Match>();
            match.InitData();
            Match.Instance = match;
        }
        // A pool the match already has is kept, so bullets in it are not lost to a second one.
        match.m_pBulletPool ??= new UnitPool<Bullet>(CombatTemplates.BulletPath);
        match.m_pEnergyBulletPool ??= new UnitPool<Bullet>(CombatTemplates.EnergyBulletPath);
        // Gun takes the pool's result as non-null, so the templates must be known before its first
        // call.
        MountedWeaponTemplates.Register();

        var slope = Block("Gun Slope", SlopeAt, new Vector3(2f, 0.2f, 2.4f), SlopeColor);
        slope.Transform.Rotation = Quat.Euler(-12f, 0f, 0f);
        Block("Gun Wall", WallAt, new Vector3(2.4f, 2.4f, 0.3f), WallColor);
        // The post's centre is 0.45 below TurretAt and its height 0.9, so its top ends at
        // TurretAt, where the turret is set down.
        Block("Turret Post", TurretAt - new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.9f, 0.4f), SlopeColor);

        _gunner = Body("Heavy Gunner", GunnerId, GunnerAt);
        _gun = Gun<MountedWeapon>(MountedWeaponTemplates.HeavyGunPath, FirstGunId, _gunner);

        _turretGunner = Body("Turret Gunner", TurretGunnerId, TurretAt + new Vector3(0f, -0.8f, -1.4f));
        _turret = Gun<Turret>(MountedWeaponTemplates.TurretPath, FirstGunId + 1, _turretGunner);
        _turret.m_fAngleLimitMinX = -20f;
        _turret.m_fAngleLimitMaxX = 10f;
        _turret.DoDeployCore(TurretAt, Quaternion.Identity);
        _turret.DriverEnter(_turretGunner, false);

        _creature = Body("Gun Creature", CreatureId, CreatureAt);
        _creatureGun = Gun<IntegratedWeapon>(MountedWeaponTemplates.CreatureGunPath, FirstGunId + 2, _creature);
        _creatureGun.m_eBodyPart = EBodyPart.RightHandLeftHand;
        _creatureGun.OutSlot();
    }

    private SceneObject Block(string name, Vector3 at, Vector3 size, Color color)
    {
        var obj = new SceneObject(World, name) { Layer = Layers.NameToLayer("Ground") };
        obj.Transform.Position = at;
        obj.Transform.LocalScale = size;
        obj.AddComponent<BoxCollider>();
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Cube;
        renderer.Material = new Material(color) { Name = name };
        return obj;
    }

    private Role Body(string name, int id, Vector3 at)
    {
        var root = new SceneObject(World, name);
        var role = HumanoidCharacterTemplate.BuildBody<Role>(root, new Material(HumanoidCharacterTemplate.BodyColor) { Name = name });
        role.m_iId = id;
        role.m_eTeam = ETeam.TeamB;
        role.m_bIsVisable = true;
        role.m_pInitialData = new CharacterInitial { m_fHealth = 100f };
        role.m_pCurrentData.m_fHealth = 100f;
        // The model is moved, not the root, which stays where it was made.
        role.m_pModel!.Position = at;
        role.LocalQuaternionCache = Quaternion.Identity;
        return role;
    }

    /// <summary>A gun of the template in the role's hand, with a record of its own (no item row is one).</summary>
    private T Gun<T>(string path, int id, Role owner) where T : GunWeapon
    {
        var gun = new UnitPool<T>(path).Pop(float.MaxValue)!;
        gun.m_iId = id;
        gun.m_pInitialData = new ItemInitial { m_fAttack = 25f, m_iMagAmmo = 9999, m_iBulletCount = 1, m_fFrequency = 0.06f, m_fRecoilZ = 0.2f };
        gun.ResetCurrentData();
        // Written after ResetCurrentData, so the reset cannot overwrite it.
        gun.m_pCurrentData.m_fBoltFlySpeed = BulletSpeed;
        gun.m_pOwner = owner;
        owner.m_pAcitveItem = gun;
        gun.Transform.SetParent(owner.m_pRightHand ?? owner.Transform, false);
        return gun;
    }

    protected override void Update()
    {
        _frame++;
        float t = _frame / 60f;
        _gunner.m_vLookAtPos = WallAt;
        // The target swings 6 up and down at 6 ahead: near frame 72 it stands about 43 degrees
        // above the turret, well past the 20 and 10 degree limits, so the barrel is held at them.
        _turretGunner.m_vLookAtPos = TurretAt + new Vector3(3f * MathF.Sin(t * 0.7f), 6f * MathF.Sin(t * 1.3f), 6f);
        if (_frame == DeployFrame)
        {
            _gun.OnChargeStart();
            // Rounding can push the dot product just past 1, where Acos gives NaN, hence the
            // clamp; 57.29578 turns radians into degrees.
            Log.Info("Demo", $"{DeployLog} at {_gun.Transform.Position} (tilt {MathF.Acos(Math.Clamp(Vector3.Dot(_gun.Transform.Up, Vector3.UnitY), -1f, 1f)) * 57.29578f:0} degrees).");
        }
        // Asked on this one frame only: if the gun is not usable then, the gunner does not try
        // again.
        if (_frame == ManFrame && _gun.IsUsable())
        {
            _gunner.TryEnterDrivable(_gun);
            Log.Info("Demo", $"{ManLog} from {_gunner.LocalPosCache}.");
        }
        if (_frame >= FireFrame)
        {
            if (ReferenceEquals(_gunner.m_pDrivable, _gun)) _gun.OnCharging();
            _turret.OnCharging();
            _creatureGun.OnCharging();
        }
    }
}
