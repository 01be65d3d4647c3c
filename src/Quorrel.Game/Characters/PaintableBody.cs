using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;

namespace Quorrel.Characters;

/// <summary>
/// Makes a humanoid's body paintable: a paint surface on its body renderer, an exact mesh collider on
/// every painted part (the brush's hits land on these) and the brush that repeats the peers' strokes.
/// </summary>
public static class PaintableBody
{
    public const string BrushName = "PaintSphere";

    // Every body of the template has the same parts, so their triangles are shared.
    private static readonly Dictionary<(PrimitiveKind, Vector3, Vector3), CollisionMesh> s_pPartMeshes = new();

    public static void Equip(RolePaintable role)
    {
        ArgumentNullException.ThrowIfNull(role);
        var body = role.m_pSkinnedMeshRenderer;
        if (body == null || role.m_pModel == null) return;
        body.PaintSurface ??= new PaintSurface(body);
        foreach (var part in body.Parts)
        {
            var collider = part.Bone.SceneObject.AddComponent<MeshCollider>();
            collider.Mesh = PartMesh(part);
            collider.Convex = true;
        }
        var brush = new SceneObject(role.World, BrushName, role.SceneObject.Scene);
        brush.Transform.SetParent(role.m_pModel, false);
        role.m_pPaintSphere = brush.AddComponent<PaintSphere>();
        role.m_pPaintSphere.Target = body;
    }

    /// <summary>The part's primitive in its bone's frame: scaled to the part and moved to its centre.</summary>
    public static CollisionMesh PartMesh(BodyPart part)
    {
        var key = (part.Shape, part.Center, part.Size);
        lock (s_pPartMeshes)
        {
            if (s_pPartMeshes.TryGetValue(key, out var known)) return known;
            var mesh = PrimitiveMeshes.Get(part.Shape);
            var matrix = part.LocalMatrix;
            var vertices = new Vector3[mesh.VertexCount];
            for (int i = 0; i < vertices.Length; i++) vertices[i] = Vector3.Transform(mesh.Vertices[i], matrix);
            var made = new CollisionMesh(vertices, mesh.Triangles.ToArray());
            s_pPartMeshes[key] = made;
            return made;
        }
    }
}
