using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>
/// The item templates of this build's rows: a root with the item, a box collider and a rigid body, a
/// primitive model, and the aim and cast points. Every grade of a family shares its family's template.
/// </summary>
public static class ItemTemplates
{
    public const string ModelName = "Model";
    public static readonly Color RifleColor = Color.FromBytes(92, 64, 40);
    /// <summary>A colour nothing else in the scene wears, so a drawn shotgun is easy to find.</summary>
    public static readonly Color ShotgunColor = Color.FromBytes(30, 210, 30);
    public static readonly Color HandColor = Color.FromBytes(214, 178, 150);
    public static readonly Color AmmoColor = Color.FromBytes(200, 170, 40);
    public static readonly Color TreasureBoxColor = Color.FromBytes(150, 95, 45);
    public const string WeaponTrailName = "WeaponTrail";
    public static readonly Color WeaponTrailColor = Color.White.WithAlpha(0.6f);

    private const int GradeCount = 7;

    public static void RegisterTemplates()
    {
        for (int i = 0; i < GradeCount; i++)
        {
            // The recoil times pace the fire: the rows' printed rates.
            Templates.Register(AssetPathTool.GetItemTypePath(GameUtil.GradedItemTypeAt(EItemType.AK47, i)),
                root => GunTemplates.Dress(Rifle(root, 0.8f, RifleColor), 0.8f, auto: true, recoilTime: 0.167f, shotSound: 0, EBulletType.NATO));
            Templates.Register(AssetPathTool.GetItemTypePath(GameUtil.GradedItemTypeAt(EItemType.Shotgun, i)),
                root => GunTemplates.Dress(Rifle(root, 0.9f, ShotgunColor), 0.9f, auto: false, recoilTime: 0.7f, shotSound: 2, EBulletType.ACP));
        }
        Templates.Register(AssetPathTool.GetItemTypePath(EItemType.HiderHand), Hand);
        Templates.Register(AssetPathTool.GetItemTypePath(EItemType.Ammo762), root => Ammo(root, new Vector3(0.12f, 0.08f, 0.06f)));
        Templates.Register(AssetPathTool.GetItemTypePath(EItemType.AmmoArrow), root => Ammo(root, new Vector3(0.04f, 0.04f, 0.5f)));
        Templates.Register(TreasureBox.TemplatePath, root => Body<TreasureBox>(root, new Vector3(0.6f, 0.4f, 0.4f), new Vector3(0f, 0.2f, 0f), TreasureBoxColor));
        BuildTemplates.RegisterTemplates();
    }

    /// <summary>A long gun held in the right hand, barrel forward along the hand's z.</summary>
    private static GunWeapon Rifle(SceneObject root, float length, Color color)
    {
        var gun = Body<GunWeapon>(root, new Vector3(0.06f, 0.12f, length), new Vector3(0f, 0f, length * 0.3f), color);
        gun.m_vPosOffset = new Vector3(0f, -0.08f, 0.02f);
        gun.m_vRotOffset = Vector3.Zero;
        gun.m_bStrafe = true;
        gun.m_bFocusIK = true;
        gun.m_eAimType = EAimType.Item;
        gun.m_pAim = Point(root, "Aim", new Vector3(0f, 0.05f, length * 0.8f));
        gun.m_pDefaultCastStart = Point(root, "Muzzle", new Vector3(0f, 0.02f, length * 0.8f));
        gun.m_pLeftIkPos = Point(root, "LeftIK", new Vector3(0f, -0.02f, length * 0.45f));
        gun.m_pScopePos = Point(root, "Scope", new Vector3(0f, 0.1f, 0f));
        gun.m_vDefaultPhysicalSize = new Vector3(0.05f, 0.05f, 0.05f);
        return gun;
    }

    /// <summary>The hider's bare fists: a melee item that swings full-body combos and shows nothing of its own.</summary>
    private static void Hand(SceneObject root)
    {
        var hand = Body<HiderHand>(root, new Vector3(0.08f, 0.1f, 0.08f), Vector3.Zero, HandColor);
        hand.m_bFullBodyAnimation = true;
        hand.m_eAimType = EAimType.Character;
        hand.m_pDefaultCastStart = hand.Transform;
        hand.m_vDefaultPhysicalSize = new Vector3(0.3f, 0.3f, 0.3f);
        hand.m_pWeaponTrail = WeaponTrail(root, 0.12f);
    }

    /// <summary>The streak a swing leaves behind the striking part; off until a swing of a seen owner starts.</summary>
    private static SceneObject WeaponTrail(SceneObject root, float width)
    {
        var obj = new SceneObject(root.World, WeaponTrailName, root.Scene);
        obj.Transform.SetParent(root.Transform, false);
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = 0.15f;
        trail.StartWidth = width;
        trail.EndWidth = 0f;
        trail.StartColor = WeaponTrailColor;
        trail.EndColor = WeaponTrailColor.WithAlpha(0f);
        trail.MinVertexDistance = 0.05f;
        obj.SetActive(false);
        return obj;
    }

    private static void Ammo(SceneObject root, Vector3 size) => Body<Item>(root, size, Vector3.Zero, AmmoColor);

    internal static T Body<T>(SceneObject root, Vector3 size, Vector3 center, Color color) where T : Item, new()
    {
        root.Layer = StaticInfo.ItemLayer;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = center;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var model = new SceneObject(root.World, ModelName, root.Scene);
        model.Transform.SetParent(root.Transform, false);
        model.Transform.LocalPosition = center;
        model.Transform.LocalScale = size;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Cube;
        renderer.Material = new Material(color) { Name = typeof(T).Name };
        var item = root.AddComponent<T>();
        item.m_pCollider = collider;
        item.m_pRigidbody = body;
        item.m_pModel = model;
        item.m_pMeshRenderer = renderer;
        return item;
    }

    internal static Transform Point(SceneObject root, string name, Vector3 position)
    {
        var point = new SceneObject(root.World, name, root.Scene);
        point.Transform.SetParent(root.Transform, false);
        point.Transform.LocalPosition = position;
        return point.Transform;
    }
}
