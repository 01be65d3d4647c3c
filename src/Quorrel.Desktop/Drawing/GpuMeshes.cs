using System.Numerics;
using Quorrel.Engine.Diagnostics;
using Raylib_cs;
using EngineMesh = Quorrel.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Quorrel.Desktop.Drawing;

/// <summary>Engine meshes uploaded to the GPU, uploaded again when they change and freed when unused.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineMesh> _rejected = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private long _frame;

    private sealed class Entry
    {
        public RlMesh Mesh;
        public int Version;
        public long LastUsed;
    }

    /// <summary>The uploaded form of a mesh, or null when it cannot be drawn (logged once).</summary>
    public RlMesh? Get(EngineMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version == mesh.Version) return entry.Mesh;
            Raylib.UnloadMesh(entry.Mesh);
            _entries.Remove(mesh);
        }
        if (mesh.TriangleCount == 0) return null;
        if (mesh.VertexCount > ushort.MaxValue + 1)
        {
            if (_rejected.Add(mesh))
                Log.Error("Render", $"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; at most {ushort.MaxValue + 1} can be drawn. It is skipped.");
            return null;
        }
        var uploaded = Upload(mesh);
        _entries[mesh] = new Entry { Mesh = uploaded, Version = mesh.Version, LastUsed = _frame };
        return uploaded;
    }

    /// <summary>Called once per drawn frame: frees meshes nothing has drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        _stale.Clear();
        foreach (var (mesh, entry) in _entries)
            if (_frame - entry.LastUsed > EvictAfterFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Raylib.UnloadMesh(_entries[mesh].Mesh);
            _entries.Remove(mesh);
        }
    }

    private static RlMesh Upload(EngineMesh source)
    {
        var mesh = new RlMesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        ToRaylibFrame(source, mesh.VerticesAs<Vector3>(), mesh.NormalsAs<Vector3>(), mesh.TexCoordsAs<Vector2>(), mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Writes the mesh in raylib's frame: z mirrored, texture v flipped, triangles wound the other way.</summary>
    internal static void ToRaylibFrame(EngineMesh source, Span<Vector3> vertices, Span<Vector3> normals, Span<Vector2> uv, Span<ushort> indices)
    {
        var srcVertices = source.Vertices;
        var srcNormals = source.Normals;
        var srcUv = source.Uv;
        for (int i = 0; i < source.VertexCount; i++)
        {
            vertices[i] = Handedness.ToRaylib(srcVertices[i]);
            normals[i] = Handedness.ToRaylib(srcNormals[i]);
            // Engine texture v runs up from the bottom of the image; raylib's from the top.
            uv[i] = new Vector2(srcUv[i].X, 1f - srcUv[i].Y);
        }
        var triangles = source.Triangles;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            // The mirror turns winding round, so two corners swap to keep fronts in front.
            indices[t] = (ushort)triangles[t];
            indices[t + 1] = (ushort)triangles[t + 2];
            indices[t + 2] = (ushort)triangles[t + 1];
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadMesh(entry.Mesh);
        _entries.Clear();
    }
}
