/*
 * Checks the built-in primitive meshes by geometry: extent, winding, normals and closedness. Each
 * theory fetches its mesh by kind from PrimitiveMeshes.Get and walks the shared vertex and index
 * arrays, reading three consecutive indices as one triangle. The member-data properties choose the
 * kinds, so a new enum value enters the winding and hole checks by itself but needs a row of its
 * own in Bounds.
 */
using System.Numerics;
using Quorrel.Engine.Rendering;

namespace Quorrel.Engine.Tests.Rendering;

public sealed class PrimitiveMeshesTests
{
    public static TheoryData<PrimitiveKind, Vector3, Vector3> Bounds => new()
    {
        { PrimitiveKind.Cube, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { PrimitiveKind.Sphere, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { PrimitiveKind.Capsule, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { PrimitiveKind.Cylinder, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { PrimitiveKind.Plane, new(-5f, 0f, -5f), new(5f, 0f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void Each_primitive_has_its_documented_size(PrimitiveKind kind, Vector3 min, Vector3 max)
    {
        var mesh = PrimitiveMeshes.Get(kind);
        // Starting at the opposite extremes lets the first vertex replace both corners.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        Assert.True(Vector3.Distance(lo, min) < 1e-4f && Vector3.Distance(hi, max) < 1e-4f, $"{kind} spans {lo}..{hi}");
        // A second Get must return the same instance, so callers share one mesh per kind.
        Assert.Same(mesh, PrimitiveMeshes.Get(kind));
    }

    public static TheoryData<PrimitiveKind> Kinds => new(Enum.GetValues<PrimitiveKind>());
    /// <summary>
    /// The plane is an open sheet whose rim edges border a single triangle, so it cannot pass the
    /// hole check.
    /// </summary>
    public static TheoryData<PrimitiveKind> ClosedKinds => new(Enum.GetValues<PrimitiveKind>().Where(k => k != PrimitiveKind.Plane));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Triangles_face_out_along_unit_normals(PrimitiveKind kind)
    {
        var mesh = PrimitiveMeshes.Get(kind);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.True(mesh.TriangleCount > 0);
        foreach (var normal in n) Assert.InRange(normal.Length(), 0.999f, 1.001f);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The winding sets the sign: corners (0,0,0), (1,0,0), (0,1,0) give (0,0,1), and
            // swapping the last two gives (0,0,-1). A triangle without area gives zero and fails
            // the strict comparison below.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{kind} triangle {i / 3} faces inwards.");
            // Outward normals point away from the centre on the closed shapes.
            if (kind != PrimitiveKind.Plane) Assert.True(Vector3.Dot(face, v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) > 0f, $"{kind} triangle {i / 3} faces the centre.");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedKinds))]
    public void Closed_primitives_have_no_holes(PrimitiveKind kind)
    {
        // Seams duplicate vertices, so edges are matched by position: each must border exactly two triangles.
        var mesh = PrimitiveMeshes.Get(kind);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < t.Length; i += 3)
            for (int e = 0; e < 3; e++)
            {
                Vector3 a = Round(v[t[i + e]]), b = Round(v[t[i + (e + 1) % 3]]);
                // Puts the smaller end first, by X, then Y, then Z, because neighbouring triangles
                // walk a shared edge in opposite directions and must still count under one key.
                var key = a.X < b.X || (a.X == b.X && (a.Y < b.Y || (a.Y == b.Y && a.Z < b.Z))) ? (a, b) : (b, a);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        Assert.All(edges, kv => Assert.True(kv.Value == 2, $"{kind} edge {kv.Key} borders {kv.Value} triangles."));
    }

    /// <summary>
    /// Four decimals merge seam copies that differ by float noise. Adding 0f turns negative zero
    /// into positive zero, so a key holds one form of zero.
    /// </summary>
    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 4) + 0f, MathF.Round(p.Y, 4) + 0f, MathF.Round(p.Z, 4) + 0f);
}
