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

namespace Quorrel.Desktop;

/// <summary>
/// A shooting range at the back of the test scene: a shooter fires the match's pooled bullets across a
/// pattern on a pale wall, near enough to the camera for the holes to show. Each bullet is a tracer in flight, leaves a hole where it strikes and throws
/// out a case; a bullet block of the shooter's own team in the line of fire lets every bullet through.
/// </summary>
internal sealed class ShootingRangeDemo : Component
{
    public static readonly Vector3 WallCenter = new(3.5f, 1.5f, 12f);
    public static readonly Vector3 WallSize = new(3.6f, 3f, 0.3f);
    public static readonly Vector3 ShooterAt = new(1.8f, 0f, 8f);
    public static readonly Color WallColor = Color.FromBytes(235, 225, 200);
    /// <summary>A shot every few frames, whatever the frame rate; the first after the scene has settled.</summary>
    public const int FramesPerShot = 8;
    public const int FirstShotFrame = 20;
    /// <summary>Slow enough for the tracers to be seen crossing the range.</summary>
    public const float BulletSpeed = 45f;
    public const string ShooterName = "Range Shooter";
    private const int ShooterId = 9700;

    private Match? _match;
    private Role _shooter = null!;
    private Vector3 _muzzle;
    private int _frame;
    private int _shot;

    protected override void Start()
    {
        _match = Match.Instance;
        if (_match == null)
        {
            _match = new SceneObject(World, "Range Match").AddComponent<Match>();
            _match.InitData();
            Match.Instance = _match;
        }

        var wall = new SceneObject(World, "Range Wall") { Layer = Layers.NameToLayer("Ground") };
        wall.Transform.Position = WallCenter;
        wall.Transform.LocalScale = WallSize;
        wall.AddComponent<BoxCollider>();
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Cube;
        renderer.Material = new Material(WallColor) { Name = "Range Wall" };

        var root = new SceneObject(World, ShooterName);
        _shooter = HumanoidCharacterTemplate.BuildBody<Role>(root, new Material(HumanoidCharacterTemplate.BodyColor) { Name = ShooterName });
        _shooter.m_iId = ShooterId;
        _shooter.m_eTeam = ETeam.TeamB;
        _shooter.m_bIsVisable = true;
        _shooter.m_pInitialData = new CharacterInitial { m_fHealth = 100f };
        _shooter.m_pCurrentData.m_fHealth = 100f;
        _shooter.m_pModel!.Position = ShooterAt;
        var gun = new SceneObject(World, "Range Gun").AddComponent<GunWeapon>();
        gun.m_pInitialData = new ItemInitial { m_fAttack = 30f };
        gun.m_pCurrentData.m_fBoltFlySpeed = BulletSpeed;
        gun.m_pOwner = _shooter;
        _shooter.m_pAcitveItem = gun;
        _muzzle = ShooterAt + new Vector3(0.2f, 1.1f, 0.4f);

        // The shooter's own team's block: every bullet flies through it.
        var block = new SceneObject(World, "Range Block") { Layer = Layers.NameToLayer("BulletBlock") };
        block.Transform.Position = new Vector3(2.8f, 1.2f, 10.2f);
        block.AddComponent<BoxCollider>().Size = new Vector3(3f, 2.4f, 0.1f);
        block.AddComponent<BulletBlock>().m_eTeam = ETeam.TeamB;
    }

    protected override void Update()
    {
        var match = _match;
        if (match == null || ++_frame < FirstShotFrame || (_frame - FirstShotFrame) % FramesPerShot != 0) return;
        // Across the wall in a sweep of five columns and three rows.
        int column = _shot % 5, row = _shot / 5 % 3;
        _shot++;
        var target = WallCenter + new Vector3((column - 2) * 0.6f, (row - 1) * 0.55f, -WallSize.Z / 2f);
        var direction = Vector3.Normalize(target - _muzzle);
        var bullet = match.PopBullet(EBulletType.NATO);
        if (bullet == null) return;
        bullet.Transform.SetPositionAndRotation(_muzzle, Quat.LookRotation(direction));
        bullet.Shot(_shooter, _muzzle, direction);
        if (Match.PopEffect(match.m_pBigCasingPool, 1f) is { } casing)
        {
            casing.Transform.SetPositionAndRotation(_muzzle + new Vector3(0.1f, 0f, -0.2f), Quat.LookRotation(direction));
            casing.Play();
        }
        if (_shot == 1) Log.Info("Demo", "The range shooter opens fire at the wall.");
    }
}
