/*
 * Gathers the static solid colliders of the scene as triangles appended to the caller's lists.
 * CollectStaticTriangles syncs the entries, filters them and passes each cached world shape to
 * AppendTriangles, which adds vertices first and then indices offset by the vertex count it found,
 * so lists that already hold geometry stay valid. Round shapes go through AddOutward, which reads
 * their vertices back from the list to choose the winding, so these must be added before it is
 * called.
 */
using System.Numerics;
using Quorrel.Engine.Physics.Internal;

namespace Quorrel.Engine.Physics;

public sealed partial class PhysicsScene
{
    private const int Rings = 6;    // latitude bands of a tessellated sphere or capsule
    private const int Segments = 12;

    /// <summary>
    /// Bits 0, 1 and 2 of a corner number select the positive X, Y and Z side, matching the order
    /// in which AppendTriangles emits corners. Each six indices form one face: -X, +X, -Y, +Y, -Z,
    /// +Z.
    /// </summary>
    private static readonly int[] BoxTriangles =
    {
        0, 4, 6, 0, 6, 2, 1, 3, 7, 1, 7, 5, 0, 1, 5, 0, 5, 4,
        2, 6, 7, 2, 7, 3, 0, 2, 3, 0, 3, 1, 4, 5, 7, 4, 7, 6,
    };

    /// <summary>
    /// Appends, as world-space triangles facing outward, every enabled static solid collider on the
    /// mask's layers: the input of the navigation mesh build. Spheres and capsules are tessellated.
    /// </summary>
    public void CollectStaticTriangles(int layerMask, List<Vector3> vertices, List<int> indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        // The loop reads cached shapes, so filed moves must be applied first; off the main thread
        // this returns at once and the last synced shapes are used.
        SyncTransforms();
        for (int i = 0; i < _entryCount; i++)
        {
            ref readonly var e = ref _entries[i];
            var c = e.Collider;
            // A null collider marks a freed slot, a negative proxy an entry without a shape.
            if (c == null || e.Proxy < 0 || e.Body != null || c.IsMover || c.IsTrigger) continue;
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            AppendTriangles(e.Shape, vertices, indices);
        }
    }

    private static void AppendTriangles(in WorldShape s, List<Vector3> vertices, List<int> indices)
    {
        int baseIndex = vertices.Count;
        switch (s.Kind)
        {
            case ShapeKind.Box:
                for (int k = 0; k < 8; k++)
                {
                    // Corner 5 (binary 101), for example, lies at +X, -Y, +Z.
                    var local = new Vector3((k & 1) != 0 ? s.HalfExtents.X : -s.HalfExtents.X, (k & 2) != 0 ? s.HalfExtents.Y : -s.HalfExtents.Y, (k & 4) != 0 ? s.HalfExtents.Z : -s.HalfExtents.Z);
                    vertices.Add(s.Center + Vector3.Transform(local, s.Rotation));
                }
                foreach (int t in BoxTriangles) indices.Add(baseIndex + t);
                break;
            case ShapeKind.Mesh:
            {
                var mesh = s.Mesh!;
                foreach (var v in mesh.Vertices) vertices.Add(Vector3.Transform(v, s.ToWorld));
                var tris = mesh.Triangles;
                foreach (int t in tris) indices.Add(baseIndex + t);
                break;
            }
            default:
            {
                // A sphere, or a capsule: the upper half of the sphere shifted to one end, the lower to the other.
                Vector3 p0 = s.Kind == ShapeKind.Capsule ? s.P0 : s.Center;
                Vector3 p1 = s.Kind == ShapeKind.Capsule ? s.P1 : s.Center;
                Vector3 axis = p1 - p0;
                // A sphere has p0 equal to p1; normalising that zero axis would give NaN, so a
                // fixed direction stands in.
                Vector3 up = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
                Geometry.Basis(up, out var t1, out var t2);
                // Seven rings of 12 vertices, each pole being 12 coincident points. Ring 3 is the
                // equator around p1 and ring 4 is centred on p0, so the band between them spans a
                // capsule's length.
                for (int ring = 0; ring <= Rings; ring++)
                {
                    float phi = MathF.PI * ring / Rings; // 0 at the top
                    float y = MathF.Cos(phi), r = MathF.Sin(phi);
                    Vector3 centre = ring <= Rings / 2 ? p1 : p0;
                    for (int seg = 0; seg < Segments; seg++)
                    {
                        float theta = 2f * MathF.PI * seg / Segments;
                        Vector3 dir = up * y + (t1 * MathF.Cos(theta) + t2 * MathF.Sin(theta)) * r;
                        vertices.Add(centre + dir * s.Radius);
                    }
                }
                for (int ring = 0; ring < Rings; ring++)
                    for (int seg = 0; seg < Segments; seg++)
                    {
                        int a = baseIndex + ring * Segments + seg;
                        // The modulo joins segment 11 back to segment 0, closing the seam without
                        // duplicate vertices.
                        int b = baseIndex + ring * Segments + (seg + 1) % Segments;
                        int c = a + Segments, d = b + Segments;
                        AddOutward(vertices, indices, a, c, b, p0, p1);
                        AddOutward(vertices, indices, b, c, d, p0, p1);
                    }
                break;
            }
        }
    }

    // Keeps the winding that faces away from the shape's axis, whatever the basis handedness.
    private static void AddOutward(List<Vector3> v, List<int> indices, int a, int b, int c, Vector3 p0, Vector3 p1)
    {
        Vector3 n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        Vector3 mid = (v[a] + v[b] + v[c]) / 3f;
        Vector3 axisPoint = Geometry.ClosestOnSegment(mid, p0, p1);
        if (n.LengthSquared() < 1e-14f) return; // the collapsed triangles at the poles
        // Swapping two corners reverses the normal.
        if (Vector3.Dot(n, mid - axisPoint) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
