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

    /// <summary>
    /// Replaces the geometry with the parts, each placed by its matrix (row-vector form, as
    /// <c>Transform.LocalToWorldMatrix</c>), all in one triangle list. A mirroring matrix turns its part's
    /// triangles round so their fronts still face out; normals follow the matrix and stay unit length.
    /// </summary>
    public void CombineMeshes(ReadOnlySpan<CombineInstance> parts)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var part in parts)
        {
            ArgumentNullException.ThrowIfNull(part.Mesh, nameof(parts));
            vertexCount += part.Mesh.VertexCount;
            indexCount += part.Mesh._triangles.Length;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var triangles = new int[indexCount];
        int v = 0, t = 0;
        foreach (var part in parts)
        {
            var source = part.Mesh;
            var m = part.Transform;
            var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
            for (int i = 0; i < source.VertexCount; i++)
            {
                vertices[v + i] = Vector3.Transform(source._vertices[i], m);
                var n = Vector3.TransformNormal(source._normals[i], normalMatrix);
                float length = n.Length();
                normals[v + i] = length > 1e-12f ? n / length : Vector3.UnitY;
                uv[v + i] = source._uv[i];
            }
            bool mirrored = m.GetDeterminant() < 0f;
            var src = source._triangles;
            for (int i = 0; i < src.Length; i += 3)
            {
                triangles[t + i] = v + src[i];
                triangles[t + i + 1] = v + (mirrored ? src[i + 2] : src[i + 1]);
                triangles[t + i + 2] = v + (mirrored ? src[i + 1] : src[i + 2]);
            }
            v += source.VertexCount;
            t += src.Length;
        }
        SetData(vertices, triangles, normals, uv);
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
