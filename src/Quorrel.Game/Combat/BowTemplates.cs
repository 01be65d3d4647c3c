using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// Templates of the bows, arrows and throwables. No item row of this build is one of them, so only
/// fixture scenes and tests give them rows; an arrow is a brown shaft with a magenta fletching.
/// </summary>
public static class BowTemplates
{
    public const string BowPath = "Item/Bow";
    public const string JavelinPath = "Item/Javelin";
    public const string ThrowingAxePath = "Item/ThrowingAxe";
    public const string GrenadePath = "Item/Grenade";
    public const string ProjectileItemPath = "Item/ProjectileItem";
    public const string CaptureBallPath = "Item/CaptureBall";
    public const float ArrowLength = 0.7f;

    public static readonly Color BowColor = Color.FromBytes(110, 70, 35);
    public static readonly Color ShaftColor = Color.FromBytes(150, 100, 50);
    /// <summary>A colour nothing else in a scene wears, so a stuck arrow is easy to find.</summary>
    public static readonly Color FletchingColor = Color.FromBytes(255, 40, 200);
    public static readonly Color StringColor = Color.FromBytes(235, 230, 210);
    public static readonly Color GrenadeColor = Color.FromBytes(60, 90, 40);
    public static readonly Color IronColor = Color.FromBytes(150, 150, 160);

    public static string ArrowPath => AssetPathTool.GetProjectilePath(nameof(Arrow));

    public static void RegisterTemplates()
    {
        Templates.Register(ArrowPath, Arrow);
        Templates.Register(BowPath, Bow);
        Templates.Register(JavelinPath, root => Thrown<Javelin>(root, new Vector3(0.04f, 0.04f, 1.6f), 0.01f));
        Templates.Register(ThrowingAxePath, root => Thrown<ThrowItem>(root, new Vector3(0.05f, 0.25f, 0.45f), 0.2f));
        Templates.Register(GrenadePath, Grenade);
        Templates.Register(ProjectileItemPath, root => ItemTemplates.Body<ProjectileItem>(root, new Vector3(0.1f, 0.1f, 0.1f), Vector3.Zero, IronColor));
        Templates.Register(CaptureBallPath, root => ItemTemplates.Body<CaptureBall>(root, new Vector3(0.1f, 0.1f, 0.1f), Vector3.Zero, Color.White));
    }

    private static MeshRenderer Box(SceneObject root, string name, Vector3 center, Vector3 size, Color color)
    {
        var obj = new SceneObject(root.World, name, root.Scene);
        obj.Transform.SetParent(root.Transform, false);
        obj.Transform.LocalPosition = center;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Cube;
        renderer.Material = new Material(color) { Name = name };
        renderer.CastShadows = false;
        return renderer;
    }

    private static TrailRenderer Trail(SceneObject root, Color color, float width)
    {
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = width;
        trail.StartColor = color.WithAlpha(0.7f);
        trail.EndColor = color.WithAlpha(0f);
        trail.MinVertexDistance = 0.3f;
        // Shown only for the shots that ask for it.
        trail.Enabled = false;
        return trail;
    }

    // The point is the tip's end of the shaft's back: the shaft runs forward from it, so a sunk arrow
    // shows its fletching outside.
    private static void Arrow(SceneObject root)
    {
        Box(root, "Shaft", new Vector3(0f, 0f, ArrowLength * 0.5f), new Vector3(0.02f, 0.02f, ArrowLength), ShaftColor);
        Box(root, "Fletching", new Vector3(0f, 0f, 0.08f), new Vector3(0.07f, 0.07f, 0.16f), FletchingColor);
        var arrow = root.AddComponent<Arrow>();
        arrow.m_pTrailRenderer = Trail(root, Color.White, 0.02f);
        arrow.m_bTrailEnabled = false;
    }

    /// <summary>A stave held upright in the left hand, with its string between the tips.</summary>
    private static void Bow(SceneObject root)
    {
        var bow = ItemTemplates.Body<Bow>(root, new Vector3(0.04f, 1.1f, 0.06f), Vector3.Zero, BowColor);
        bow.m_bLeft = true;
        bow.m_bFocusIK = true;
        bow.m_eAimType = EAimType.Character;
        bow.m_pStringAnchor0 = ItemTemplates.Point(root, "StringTop", new Vector3(0f, 0.55f, -0.06f));
        bow.m_pStringAnchor1 = ItemTemplates.Point(root, "StringBottom", new Vector3(0f, -0.55f, -0.06f));
        bow.m_pStringCenter = ItemTemplates.Point(root, "StringCenter", new Vector3(0f, 0f, -0.06f));
        bow.m_pDefaultCastStart = bow.Transform;
        var line = root.AddComponent<LineRenderer>();
        line.Width = 0.008f;
        line.Color = StringColor;
        bow.m_pLineRenderer = line;
    }

    private static void Thrown<T>(SceneObject root, Vector3 size, float drop) where T : ThrowItem, new()
    {
        var item = ItemTemplates.Body<T>(root, size, new Vector3(0f, 0f, size.Z * 0.3f), IronColor);
        item.m_eAimType = EAimType.Character;
        item.m_fSpeedY = drop;
        item.m_pTrailRenderer = Trail(root, Color.White, 0.04f);
        item.m_bTrailEnabled = false;
    }

    private static void Grenade(SceneObject root)
    {
        var grenade = ItemTemplates.Body<Grenade>(root, new Vector3(0.09f, 0.12f, 0.09f), Vector3.Zero, GrenadeColor);
        grenade.m_eAimType = EAimType.Character;
        if (grenade.m_pMeshRenderer != null) grenade.m_pMeshRenderer.Primitive = PrimitiveKind.Sphere;
        grenade.m_pCollider!.Material = new PhysicsMaterial("Grenade") { Bounciness = 0.4f, DynamicFriction = 0.6f, StaticFriction = 0.6f };
        if (grenade.m_pRigidbody != null) grenade.m_pRigidbody.Mass = 0.4f;
    }
}
