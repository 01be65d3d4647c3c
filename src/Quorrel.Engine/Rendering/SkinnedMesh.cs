using System.Numerics;

namespace Quorrel.Engine.Rendering;

/// <summary>One sub-mesh: a run of <see cref="Mesh.Triangles"/> indices drawn with one material.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);

/// <summary>One piece of a skinned combine: a sub-mesh of a mesh, with texture coordinates of its own or the mesh's.</summary>
public readonly record struct SkinnedMeshPart(SkinnedMesh Mesh, int SubMesh, Vector2[]? Uv = null);

/// <summary>The geometry of a skinned renderer: a mesh whose triangles are split into sub-meshes, one per material.</summary>
public sealed class SkinnedMesh
{
    private SubMesh[] _subMeshes;

    public Mesh Mesh { get; }
    public string Name => Mesh.Name;
    public int SubMeshCount => _subMeshes.Length;
    public SubMesh GetSubMesh(int index) => _subMeshes[index];
    public ReadOnlySpan<int> GetTriangles(int index) => Mesh.Triangles.Slice(_subMeshes[index].IndexStart, _subMeshes[index].IndexCount);

    private SkinnedMesh(Mesh mesh, SubMesh[] subMeshes)
    {
        Mesh = mesh;
        _subMeshes = subMeshes;
    }

    /// <summary>A mesh of the given sub-meshes' triangles, in order.</summary>
    public static SkinnedMesh Create(string name, Vector3[] vertices, Vector2[] uv, params int[][] subMeshTriangles)
    {
        var mesh = new Mesh(name);
        var subMeshes = new SubMesh[subMeshTriangles.Length];
        var triangles = new List<int>();
        for (int i = 0; i < subMeshTriangles.Length; i++)
        {
            subMeshes[i] = new SubMesh(triangles.Count, subMeshTriangles[i].Length);
            triangles.AddRange(subMeshTriangles[i]);
        }
        mesh.SetData(vertices, triangles.ToArray(), uv: uv);
        return new SkinnedMesh(mesh, subMeshes);
    }

    /// <summary>Replaces the texture coordinates, keeping the rest.</summary>
    public void SetUv(Vector2[] uv) => Mesh.SetData(Mesh.Vertices.ToArray(), Mesh.Triangles.ToArray(), Mesh.Normals.ToArray(), uv);

    /// <summary>
    /// A mesh of the parts in order, untransformed: each part brings its mesh's vertices and that sub-mesh's
    /// triangles. Merged, the result is one sub-mesh; otherwise one per part.
    /// </summary>
    public static SkinnedMesh Combine(string name, IReadOnlyList<SkinnedMeshPart> parts, bool mergeSubMeshes)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var pieces = new CombineInstance[parts.Count];
        var subMeshes = new SubMesh[mergeSubMeshes ? Math.Min(1, parts.Count) : parts.Count];
        int indices = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var source = part.Mesh.Mesh;
            var piece = new Mesh(source.Name);
            piece.SetData(source.Vertices.ToArray(), part.Mesh.GetTriangles(part.SubMesh).ToArray(), source.Normals.ToArray(), part.Uv ?? source.Uv.ToArray());
            pieces[i] = new CombineInstance(piece, Matrix4x4.Identity);
            if (!mergeSubMeshes) subMeshes[i] = new SubMesh(indices, piece.Triangles.Length);
            indices += piece.Triangles.Length;
        }
        if (mergeSubMeshes && subMeshes.Length == 1) subMeshes[0] = new SubMesh(0, indices);
        var mesh = new Mesh(name);
        mesh.CombineMeshes(pieces);
        return new SkinnedMesh(mesh, subMeshes);
    }
}
