using Quorrel.Engine.Navigation;
using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>
/// The building templates of this build's rows: a root with the building, its box collider (no rigid
/// body: a building never falls), a primitive model, and a navigation obstacle that carves once it stands.
/// </summary>
public static class BuildTemplates
{
    /// <summary>A warm glow nothing else in the scenes wears, so a lantern is easy to find.</summary>
    public static readonly Color LanternGlowColor = Color.FromBytes(255, 196, 40);
    public static readonly Color LanternFrameColor = Color.FromBytes(60, 44, 30);

    public static void RegisterTemplates() =>
        Templates.Register(AssetPathTool.GetItemTypePath(EItemType.Lantern), Lantern);

    private static void Lantern(SceneObject root)
    {
        var lantern = Building<Lantern>(root, new Vector3(0.34f, 0.6f, 0.34f), LanternGlowColor, radius: 0.4f);
        Part(root, "Base", new Vector3(0f, 0.03f, 0f), new Vector3(0.4f, 0.06f, 0.4f), LanternFrameColor);
        Part(root, "Roof", new Vector3(0f, 0.63f, 0f), new Vector3(0.42f, 0.06f, 0.42f), LanternFrameColor);
        lantern.m_vPosOffset = new Vector3(0f, -0.3f, 0.1f);
    }

    /// <summary>A building standing on its origin: a box body of the given size, lit in the colour.</summary>
    public static T Building<T>(SceneObject root, Vector3 size, Color color, float radius) where T : Build, new()
    {
        root.Layer = StaticInfo.ItemLayer;
        var center = new Vector3(0f, size.Y * 0.5f, 0f);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = center;
        var obstacle = root.AddComponent<NavMeshObstacle>();
        obstacle.Center = center;
        obstacle.Size = size;
        obstacle.Enabled = false;
        var model = Part(root, ItemTemplates.ModelName, center, size, color);
        var build = root.AddComponent<T>();
        build.m_pCollider = collider;
        build.m_pColliderArray = [collider];
        build.m_pModel = model.SceneObject;
        build.m_pMeshRenderer = model;
        build.m_pMeshFilter = model;
        build.m_pNavMeshObstacle = obstacle;
        build.m_fSqrRadius = radius;
        return build;
    }

    public static MeshRenderer Part(SceneObject root, string name, Vector3 center, Vector3 size, Color color)
    {
        var part = new SceneObject(root.World, name, root.Scene);
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = center;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Cube;
        renderer.Material = new Material(color) { Name = name };
        return renderer;
    }
}
