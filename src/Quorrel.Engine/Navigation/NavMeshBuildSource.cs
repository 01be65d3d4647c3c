using System.Numerics;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// World-space triangles that the walkable mesh is built from, with the area number the
/// walkable cells on them carry. Whoever owns the colliders turns them into these. A solid
/// source is a closed convex shape (box, sphere, capsule, convex hull): each grid column it
/// covers is solid from its lowest to its highest surface there, so no floor is found inside
/// it. Other sources (terrain, open or concave meshes) count only where their surfaces are.
/// </summary>
public sealed class NavMeshBuildSource
{
    private readonly Vector3[] _vertices;
    private readonly int[] _indices;

    public NavMeshBuildSource(Vector3[] vertices, int[] indices, int area = NavMeshAreas.Default, bool solid = false)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        NavMeshAreas.Check(area, nameof(area));
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Index count must be a multiple of three.", nameof(indices));
        foreach (Vector3 v in vertices)
        {
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new ArgumentException("Vertices must be finite.", nameof(vertices));
        }
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        }
        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();
        Area = area;
        Solid = solid;
        NavMeshBounds b = NavMeshBounds.Inverted;
        foreach (int i in _indices) b = b.Encapsulate(_vertices[i]);
        Bounds = b;
    }

    public int Area { get; }

    public bool Solid { get; }

    public NavMeshBounds Bounds { get; }

    public int TriangleCount => _indices.Length / 3;

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<int> Indices => _indices;

    private static readonly int[] BoxIndices =
    [
        0, 2, 1, 0, 3, 2, // bottom
        4, 5, 6, 4, 6, 7, // top
        0, 1, 5, 0, 5, 4, // -z
        2, 3, 7, 2, 7, 6, // +z
        1, 2, 6, 1, 6, 5, // +x
        3, 0, 4, 3, 4, 7, // -x
    ];

    /// <summary>A solid box: its top is walkable when the rotation leaves it flat enough.</summary>
    public static NavMeshBuildSource Box(Vector3 center, Vector3 size, Quaternion rotation, int area = NavMeshAreas.Default)
    {
        Vector3 h = size * 0.5f;
        Span<Vector3> local =
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z),
            new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z),
        ];
        var vertices = new Vector3[8];
        for (int i = 0; i < 8; i++) vertices[i] = center + Vector3.Transform(local[i], rotation);
        return new NavMeshBuildSource(vertices, BoxIndices, area, solid: true);
    }

    public static NavMeshBuildSource Box(Vector3 center, Vector3 size, int area = NavMeshAreas.Default) =>
        Box(center, size, Quaternion.Identity, area);
}
