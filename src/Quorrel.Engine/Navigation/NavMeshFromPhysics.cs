using System.Numerics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// The walkable mesh of a world made from its physics: every enabled static (bodiless), solid
/// (non-trigger) collider on a layer of the build mask becomes a build source. Boxes, spheres,
/// capsules and convex meshes are solid; other meshes count by their surfaces only.
/// </summary>
public static class NavMeshFromPhysics
{
    /// <summary>Builds the world's walkable mesh from its static colliders of the mask and makes it the world's.</summary>
    public static NavMeshField Build(World world, NavMeshBuildSettings settings, int buildLayerMask)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return world.Navigation.Build(settings, CollectSources(world, buildLayerMask));
    }

    /// <summary>One build source per static solid collider on the mask's layers.</summary>
    public static List<NavMeshBuildSource> CollectSources(World world, int buildLayerMask)
    {
        ArgumentNullException.ThrowIfNull(world);
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        var pieces = new List<PhysicsScene.TrianglePiece>();
        PhysicsScene.Get(world).CollectStaticTriangles(buildLayerMask, vertices, indices, pieces);

        var sources = new List<NavMeshBuildSource>(pieces.Count);
        for (int p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            int vertexEnd = p + 1 < pieces.Count ? pieces[p + 1].FirstVertex : vertices.Count;
            int indexEnd = p + 1 < pieces.Count ? pieces[p + 1].FirstIndex : indices.Count;
            var own = vertices.GetRange(piece.FirstVertex, vertexEnd - piece.FirstVertex).ToArray();
            var triangles = new int[indexEnd - piece.FirstIndex];
            for (int i = 0; i < triangles.Length; i++) triangles[i] = indices[piece.FirstIndex + i] - piece.FirstVertex;
            // Only an open or concave mesh has floors inside its outline; every other shape is closed and convex.
            bool solid = piece.Collider is not MeshCollider { Convex: false };
            sources.Add(new NavMeshBuildSource(own, triangles, solid: solid));
        }
        return sources;
    }
}
