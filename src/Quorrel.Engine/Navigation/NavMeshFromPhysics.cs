using System.Numerics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Physics.Internal;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// The walkable mesh of a world made from its physics: every enabled static (bodiless), solid
/// (non-trigger) collider on a layer of the build mask becomes a build source. Boxes, spheres,
/// capsules and convex meshes are solid; other meshes count by their surfaces only.
/// </summary>
public static class NavMeshFromPhysics
{
    // Enough facets that a ball's or a post's footprint is round at the usual 0.25 m cells.
    private const int Segments = 16;
    private const int Rings = 4;

    /// <summary>Builds the world's walkable mesh from its static colliders of the mask and makes it the world's.</summary>
    public static NavMeshField Build(World world, NavMeshBuildSettings settings, int buildLayerMask)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return world.Navigation.Build(settings, CollectSources(world, buildLayerMask));
    }

    /// <summary>The build sources of the world's static solid colliders on the mask's layers, in creation order.</summary>
    public static List<NavMeshBuildSource> CollectSources(World world, int buildLayerMask)
    {
        ArgumentNullException.ThrowIfNull(world);
        var colliders = new List<Collider>();
        world.FindComponents(colliders);
        var sources = new List<NavMeshBuildSource>();
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger || collider.IsMover || !collider.HasShape) continue;
            if ((buildLayerMask & (1 << collider.SceneObject.Layer)) == 0) continue;
            if (collider.AttachedRigidbody != null) continue;
            sources.Add(ToSource(collider, collider.GetWorldShape()));
        }
        return sources;
    }

    private static NavMeshBuildSource ToSource(Collider collider, in WorldShape shape)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                return NavMeshBuildSource.Box(shape.Center, shape.HalfExtents * 2f, shape.Rotation);
            case ShapeKind.Sphere:
                return Rounded(shape.Center, shape.Center, shape.Radius);
            case ShapeKind.Capsule:
                return Rounded(shape.P0, shape.P1, shape.Radius);
            default:
            {
                var mesh = shape.Mesh!;
                var local = mesh.Vertices;
                var vertices = new Vector3[local.Length];
                for (int i = 0; i < local.Length; i++) vertices[i] = Vector3.Transform(local[i], shape.ToWorld);
                bool convex = collider is MeshCollider { Convex: true };
                return new NavMeshBuildSource(vertices, mesh.Triangles.ToArray(), solid: convex);
            }
        }
    }

    /// <summary>A capsule from p0 to p1 (a sphere when they meet) as a closed faceted solid.</summary>
    private static NavMeshBuildSource Rounded(Vector3 p0, Vector3 p1, float radius)
    {
        Vector3 axis = p1 - p0;
        Vector3 up = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        Vector3 side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 front = Vector3.Cross(side, up);

        // Rings from the top pole down: the upper half round p1, the lower half round p0.
        int ringCount = 2 * Rings;
        var vertices = new Vector3[2 + ringCount * Segments];
        vertices[0] = p1 + up * radius;
        for (int ring = 0; ring < ringCount; ring++)
        {
            float polar = (ring < Rings ? ring + 1 : ring) * MathF.PI / (2 * Rings);
            Vector3 centre = ring < Rings ? p1 : p0;
            float across = MathF.Sin(polar) * radius, along = MathF.Cos(polar) * radius;
            for (int s = 0; s < Segments; s++)
            {
                float a = s * 2f * MathF.PI / Segments;
                vertices[1 + ring * Segments + s] = centre + up * along + (side * MathF.Cos(a) + front * MathF.Sin(a)) * across;
            }
        }
        int bottom = vertices.Length - 1;
        vertices[bottom] = p0 - up * radius;

        var indices = new List<int>(6 * Segments * ringCount);
        for (int s = 0; s < Segments; s++)
        {
            int next = (s + 1) % Segments;
            indices.AddRange([0, 1 + s, 1 + next]);
            int last = 1 + (ringCount - 1) * Segments;
            indices.AddRange([bottom, last + next, last + s]);
            for (int ring = 0; ring + 1 < ringCount; ring++)
            {
                int a = 1 + ring * Segments, b = a + Segments;
                indices.AddRange([a + s, b + s, b + next, a + s, b + next, a + next]);
            }
        }
        return new NavMeshBuildSource(vertices, indices.ToArray(), solid: true);
    }
}
