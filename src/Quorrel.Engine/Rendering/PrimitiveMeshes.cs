/*
 * Builds the built-in shapes in code and hands out one shared mesh per kind. Get looks the kind up
 * in a table of lazy entries, so a shape is built on first request and later requests return the
 * same instance; changing that mesh changes it for everyone holding it. Each build method feeds a
 * fresh Builder, adding vertices first and then triangles that refer to them by index. Round
 * shapes go through Lathe, which turns a profile about y, and Triangle settles the winding from
 * the normals, so callers need not order corners by facing.
 */
using System.Numerics;

namespace Quorrel.Engine.Rendering;

/// <summary>The shared geometry of each <see cref="PrimitiveKind"/>, generated once.</summary>
public static class PrimitiveMeshes
{
    private const int Slices = 32;
    /// <summary>
    /// Keep this even: the capsule splits at ring Stacks / 2, which lies on the equator only when
    /// the halving is exact.
    /// </summary>
    private const int Stacks = 16;
    /// <summary>
    /// Indexed by the enum's value, so the order here must match the order of PrimitiveKind.
    /// </summary>
    private static readonly Lazy<Mesh>[] Cache =
    [
        new(BuildCube), new(BuildSphere), new(BuildCapsule), new(BuildCylinder), new(BuildPlane),
    ];

    /// <summary>
    /// The cast to uint turns a negative kind into a huge number, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    public static Mesh Get(PrimitiveKind kind) =>
        (uint)kind < (uint)Cache.Length ? Cache[(int)kind].Value : throw new ArgumentOutOfRangeException(nameof(kind), kind, null);

    private static Mesh BuildCube()
    {
        var b = new Builder();
        // Each face: its normal and two in-plane axes spanning it.
        (Vector3 N, Vector3 U, Vector3 V)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            int first = b.Count;
            // Corners run round the face as (-,-), (+,-), (+,+), (-,+), the perimeter order Quad
            // needs. Faces share no vertices, which keeps their normals flat.
            for (int corner = 0; corner < 4; corner++)
            {
                float su = corner is 1 or 2 ? 0.5f : -0.5f;
                float sv = corner >= 2 ? 0.5f : -0.5f;
                b.Vertex(n * 0.5f + u * su + v * sv, n, new Vector2(su + 0.5f, sv + 0.5f));
            }
            b.Quad(first, first + 1, first + 2, first + 3);
        }
        return b.Build("Cube");
    }

    private static Mesh BuildSphere()
    {
        var profile = new List<(float Y, float Radius, Vector2 Normal)>();
        for (int i = 0; i <= Stacks; i++)
        {
            float phi = MathF.PI * i / Stacks;
            profile.Add((0.5f * MathF.Cos(phi), 0.5f * MathF.Sin(phi), new Vector2(MathF.Sin(phi), MathF.Cos(phi))));
        }
        var b = new Builder();
        b.Lathe(profile);
        return b.Build("Sphere");
    }

    private static Mesh BuildCapsule()
    {
        var profile = new List<(float Y, float Radius, Vector2 Normal)>();
        int half = Stacks / 2;
        for (int i = 0; i <= Stacks; i++)
        {
            // The equator ring appears twice: once on each cap, joined by the straight side.
            float phi = MathF.PI * i / Stacks;
            // With 16 stacks, rings 0 to 8 form the upper cap, from y = 1 to 0.5. Ring 8 is then
            // repeated at y = -0.5, and rings 9 to 16 run down to -1.
            float centre = i <= half ? 0.5f : -0.5f;
            profile.Add((centre + 0.5f * MathF.Cos(phi), 0.5f * MathF.Sin(phi), new Vector2(MathF.Sin(phi), MathF.Cos(phi))));
            if (i == half) profile.Add((-0.5f, 0.5f, new Vector2(1f, 0f)));
        }
        var b = new Builder();
        b.Lathe(profile);
        return b.Build("Capsule");
    }

    private static Mesh BuildCylinder()
    {
        var b = new Builder();
        b.Lathe([(1f, 0.5f, Vector2.UnitX), (-1f, 0.5f, Vector2.UnitX)]);
        // The caps get their own rim vertices, because the side's rim normals point outwards and
        // sharing them would shade the edge as round.
        foreach (float y in (ReadOnlySpan<float>)[1f, -1f])
        {
            var n = new Vector3(0, y, 0);
            int centre = b.Count;
            b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            for (int j = 0; j <= Slices; j++)
            {
                var (cos, sin) = Angle(j);
                b.Vertex(new Vector3(0.5f * cos, y, 0.5f * sin), n, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
            }
            for (int j = 0; j < Slices; j++) b.Triangle(centre, centre + 1 + j, centre + 2 + j);
        }
        return b.Build("Cylinder");
    }

    private static Mesh BuildPlane()
    {
        const int cells = 10;
        var b = new Builder();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.Vertex(new Vector3(x - cells / 2f, 0, z - cells / 2f), Vector3.UnitY, new Vector2((float)x / cells, (float)z / cells));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // A row holds 11 vertices, so cell (0, 0) joins 0, 1, 12 and 11.
                int i = z * (cells + 1) + x;
                b.Quad(i, i + 1, i + cells + 2, i + cells + 1);
            }
        return b.Build("Plane");
    }

    private static (float Cos, float Sin) Angle(int slice)
    {
        float theta = 2f * MathF.PI * slice / Slices;
        return (MathF.Cos(theta), MathF.Sin(theta));
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _triangles = new();

        /// <summary>
        /// The index the next vertex will get; callers read it before adding a shape's vertices.
        /// </summary>
        public int Count => _vertices.Count;

        public void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _vertices.Add(position);
            _normals.Add(normal);
            _uv.Add(uv);
        }

        /// <summary>Adds a triangle facing the way its vertex normals point; degenerate ones are dropped.</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            if (face.LengthSquared() < 1e-12f) return;
            // Swapping two corners reverses the winding when the face points against the summed
            // normals.
            if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0) (b, c) = (c, b);
            _triangles.Add(a);
            _triangles.Add(b);
            _triangles.Add(c);
        }

        /// <summary>
        /// Corners must follow the perimeter, since the split runs along the diagonal from a to c.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>Sweeps a profile of rings (height, radius, normal in the profile plane) around y.</summary>
        public void Lathe(IReadOnlyList<(float Y, float Radius, Vector2 Normal)> profile)
        {
            int first = Count;
            for (int i = 0; i < profile.Count; i++)
            {
                var (y, radius, n) = profile[i];
                // Spread by ring index, not height, from 1 at the first ring to 0 at the last. A
                // profile needs at least two rings, or this divides zero by zero.
                float v = 1f - (float)i / (profile.Count - 1);
                // Slice 32 repeats slice 0's position with u = 1 instead of 0, so the texture does
                // not run backwards across the seam.
                for (int j = 0; j <= Slices; j++)
                {
                    var (cos, sin) = Angle(j);
                    Vertex(new Vector3(radius * cos, y, radius * sin), new Vector3(n.X * cos, n.Y, n.X * sin), new Vector2((float)j / Slices, v));
                }
            }
            int row = Slices + 1;
            for (int i = 0; i + 1 < profile.Count; i++)
                for (int j = 0; j < Slices; j++)
                {
                    int a = first + i * row + j;
                    // At a pole one edge of the quad shrinks to a point; Triangle drops that half
                    // and keeps the other.
                    Quad(a, a + 1, a + row + 1, a + row);
                }
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetData(_vertices.ToArray(), _triangles.ToArray(), _normals.ToArray(), _uv.ToArray());
            return mesh;
        }
    }
}
