using System.Runtime.CompilerServices;
using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>Gives its object a collider of the very triangles it is drawn with, then goes.</summary>
public class AddMeshCollider : Component
{
    public bool m_bConvex;

    // Copies of one prop share their mesh; the collision tree is built once per mesh and version.
    private static readonly ConditionalWeakTable<Mesh, Built> s_pBuilt = new();

    private sealed record Built(int Version, CollisionMesh Mesh);

    protected override void Awake()
    {
        var collider = SceneObject.AddComponent<MeshCollider>();
        collider.Convex = m_bConvex;
        if (GetComponent<MeshRenderer>() is { } renderer) collider.Mesh = CollisionOf(renderer.SharedMesh);
        else Log.Warning("Scene", $"{Name}: no mesh renderer to take a collider from; the mesh collider is empty.");
        Destroy(this);
    }

    public static CollisionMesh CollisionOf(Mesh mesh)
    {
        lock (s_pBuilt)
        {
            if (s_pBuilt.TryGetValue(mesh, out var known) && known.Version == mesh.Version) return known.Mesh;
            var made = new CollisionMesh(mesh.Vertices.ToArray(), mesh.Triangles.ToArray());
            s_pBuilt.AddOrUpdate(mesh, new Built(mesh.Version, made));
            return made;
        }
    }
}
