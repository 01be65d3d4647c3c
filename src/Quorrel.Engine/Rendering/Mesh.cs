using System.Numerics;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// Triangle geometry in the engine's frame. A triangle's front is the side its vertices run clockwise
/// from, so Cross(b - a, c - a) points out of the front. Data is replaced whole, checked, and each
/// change bumps <see cref="Version"/> so drawing code knows to upload it again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];

    public string Name { get; set; }
    public int Version { get; private set; }

    public Mesh(string name = "Mesh") => Name = name;

    public ReadOnlySpan<Vector3> Vertices => _vertices;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Vector2> Uv => _uv;
    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Triangles => _triangles;
    public int VertexCount => _vertices.Length;
    public int TriangleCount => _triangles.Length / 3;

    /// <summary>
    /// Replaces the geometry. Missing normals are computed from the faces; missing texture
    /// coordinates are zero. Throws on mismatched lengths, indices out of range or non-finite values.
    /// </summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Triangle index count {triangles.Length} is not a multiple of 3.", nameof(triangles));
        foreach (int index in triangles)
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle index {index} is outside 0..{vertices.Length - 1}.", nameof(triangles));
        foreach (var v in vertices)
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new ArgumentException("Vertices must be finite.", nameof(vertices));
        if (normals != null && normals.Length != vertices.Length)
            throw new ArgumentException($"{normals.Length} normals for {vertices.Length} vertices.", nameof(normals));
        if (uv != null && uv.Length != vertices.Length)
            throw new ArgumentException($"{uv.Length} texture coordinates for {vertices.Length} vertices.", nameof(uv));

        _vertices = (Vector3[])vertices.Clone();
        _triangles = (int[])triangles.Clone();
        _normals = normals != null ? (Vector3[])normals.Clone() : FaceNormals(_vertices, _triangles);
        _uv = uv != null ? (Vector2[])uv.Clone() : new Vector2[vertices.Length];
        Version++;
    }

    /// <summary>Per-vertex normals averaged from the faces around each vertex (area weighted).</summary>
    private static Vector3[] FaceNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
        return normals;
    }
}
