using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>
/// Templates for production buildings and belts: a box on the ground with its collider and model, and a
/// belt 2 m long with its input anchor at the back end and its output anchor at the front end.
/// </summary>
public static class ProductionTemplates
{
    /// <summary>One unit's travel: 8 s at 0.25 m/s.</summary>
    public const float BeltLength = ConveyorBelt.TravelTime * ConveyorBelt.Speed;
    public const float BeltWidth = 0.6f;
    public const float BeltHeight = 0.12f;
    public static readonly Color BeltColor = Color.FromBytes(48, 48, 56);

    /// <summary>A building standing on its base: a box of the size, its centre half its height up.</summary>
    public static T Building<T>(SceneObject root, Vector3 size, Color color) where T : Build, new()
    {
        var build = ItemTemplates.Body<T>(root, size, new Vector3(0f, size.Y * 0.5f, 0f), color);
        // A building stands still once placed: a plain collider, no body for the physics to step.
        Component.DestroyImmediate(build.m_pRigidbody!);
        build.m_pRigidbody = null;
        build.m_pMeshFilter = build.m_pMeshRenderer;
        build.m_pColliderArray = [build.m_pCollider!];
        build.m_fSqrRadius = Math.Max(size.X, size.Z) * 0.5f;
        return build;
    }

    /// <summary>A unit that lies in the world or rides a belt: a small box of the colour.</summary>
    public static Item Lump(SceneObject root, float size, Color color) => ItemTemplates.Body<Item>(root, new Vector3(size), Vector3.Zero, color);

    /// <summary>A flat belt along its forward axis; carried units ride just above its top.</summary>
    public static T Belt<T>(SceneObject root) where T : ConveyorBelt, new()
    {
        var belt = Building<T>(root, new Vector3(BeltWidth, BeltHeight, BeltLength), BeltColor);
        float top = BeltHeight + 0.1f;
        belt.m_pAnchorList.Add(ItemTemplates.Point(root, "Input", new Vector3(0f, top, -BeltLength * 0.5f)));
        belt.m_pAnchorList.Add(ItemTemplates.Point(root, "Output", new Vector3(0f, top, BeltLength * 0.5f)));
        return belt;
    }
}
