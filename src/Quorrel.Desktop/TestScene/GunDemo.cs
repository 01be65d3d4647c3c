using System.Numerics;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Core;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Desktop;

/// <summary>
/// A shotgun on a stand at the far back right of the test scene, right of the shooting range, fired at a slate wall for its owner, a
/// gunner who stands behind the wall out of the line of fire: every quarter second a volley of ten
/// pellets flies as tracers, throws grit off the wall and leaves dark holes in it.
/// </summary>
internal sealed class GunDemo : Component
{
    public static readonly Vector3 StandAt = new(7.6f, 1.4f, 6.2f);
    public static readonly Vector3 WallAt = new(7.6f, 1.4f, 10f);
    public static readonly Vector3 WallSize = new(3f, 2f, 0.3f);
    public static readonly Color WallColor = Color.FromBytes(60, 70, 95);
    public static readonly Vector3 GunnerAt = new(7.6f, 0f, 11.5f);
    public const int GunnerId = 40001;
    public const float VolleySeconds = 0.25f;
    private const string GunnerTemplatePath = "Demo/Gunner";

    private GunWeapon? _gun;
    private float _nextVolley;

    protected override void Start()
    {
        if (!StaticInfo.Instance.m_pItemInitialData.ContainsKey(EItemType.Shotgun)) ItemTablePatch.Instance.Apply();
        var match = Match.Instance;
        if (match == null)
        {
            match = new SceneObject(World, "Gun Match").AddComponent<Match>();
            match.InitData();
            Match.Instance = match;
        }

        var wall = new SceneObject(World, "Gun Wall") { Layer = Layers.NameToLayer("Ground") };
        wall.Transform.Position = WallAt;
        wall.Transform.LocalScale = WallSize;
        wall.AddComponent<BoxCollider>();
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Cube;
        renderer.Material = new Material(WallColor) { Name = "Gun Wall" };

        Templates.Register(GunnerTemplatePath, root => HumanoidCharacterTemplate.BuildBody<Role>(root, new Material(HumanoidCharacterTemplate.BodyColor) { Name = "Gunner" }));
        var gunner = (Role)new UnitPool<Character>(GunnerTemplatePath).PopInactive(float.MaxValue)!;
        gunner.Init(GunnerId, ECharacterType.Chaser, ETeam.TeamB, GunnerAt, Quaternion.Identity, false, false, null, null, false, false, false);
        gunner.Health = 100f;
        gunner.m_bIsVisable = true;

        // On its stand, not in a hand: the muzzle points straight at the wall.
        var gun = new UnitPool<Item>(AssetPathTool.GetItemTypePath(EItemType.Shotgun)).Pop(float.MaxValue) as GunWeapon;
        if (gun == null) return;
        gun.Init(GameUtil.NextLocalUnitId(), EItemType.Shotgun, null, null);
        gun.Transform.SetPositionAndRotation(StandAt, Quaternion.Identity);
        gun.m_pOwner = gunner;
        gunner.m_pAcitveItem = gun;
        gun.EnabledBehaviour = true;
        gun.EnabledRecoil = true;
        _gun = gun;
    }

    protected override void Update()
    {
        var gun = _gun;
        if (gun == null || GameManager.m_fTime < _nextVolley) return;
        _nextVolley = GameManager.m_fTime + VolleySeconds;
        // Fed by the demo: it never runs dry or reloads.
        gun.m_pCurrentData.m_iMagAmmo = 16;
        gun.m_pCurrentData.m_fReloadTime = float.MinValue;
        gun.OnShot(0f);
    }
}
