using System.Numerics;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// The paint on one jointed body: an RGBA8 picture (row 0 at the top) with a rectangle for each body
/// part. Every used texel is tied to one point of its part's surface, so a brush placed in the world finds
/// the texels it covers in the body's current pose. What changed since the drawing side last took it is
/// <see cref="DirtyRect"/>; each part is drawn with <see cref="GetPartMesh"/>, whose texture coordinates
/// point into the part's rectangle.
/// </summary>
public sealed partial class PaintSurface
{
    public const float DefaultTexelsPerMetre = 128f;

    private readonly BodyPart[] _parts;
    private readonly PixelRect[] _partRects;
    private readonly Mesh[] _partMeshes;
    // Texels of part p are [_partStart[p], _partStart[p + 1]), sorted by the cell of the part's grid they fall in.
    private readonly int[] _partStart;
    private readonly int[] _texelIndex;
    private readonly Vector3[] _texelPoint;
    private readonly CellGrid[] _grids;
    private readonly int[] _cellStart;
    private readonly byte[] _pixels;
    private readonly int _columnBits;
    // Seeded per texel, so what a stroke draws does not hang on the order texels are visited in.
    private readonly GameRandom _dither = new(0);

    /// <summary>The body this surface was made for.</summary>
    public JointedBodyRenderer Body { get; }
    /// <summary>A power of two.</summary>
    public int Width { get; }
    public int Height { get; }
    /// <summary>Four bytes a texel (red, green, blue, alpha), row by row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;
    /// <summary>Bounds of the texels changed since <see cref="TakeDirtyRect"/>; empty when nothing changed.</summary>
    public PixelRect DirtyRect { get; private set; }
    public int PartCount => _parts.Length;

    /// <summary>Lays out the body's parts and fills the picture with the body material's colour.</summary>
    public PaintSurface(JointedBodyRenderer body, float texelsPerMetre = DefaultTexelsPerMetre)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!float.IsFinite(texelsPerMetre) || texelsPerMetre <= 0f)
            throw new ArgumentOutOfRangeException(nameof(texelsPerMetre), texelsPerMetre, "Texels per metre must be a positive number.");
        Body = body;
        _parts = [.. body.Parts];
        var layout = LayoutOf(_parts, texelsPerMetre);
        (Width, Height) = (layout.Width, layout.Height);
        _columnBits = BitOperations.Log2((uint)Width);
        _partRects = layout.PartRects;
        _partMeshes = layout.PartMeshes;
        _partStart = layout.PartStart;
        _texelIndex = layout.TexelIndex;
        _texelPoint = layout.TexelPoint;
        _grids = layout.Grids;
        _cellStart = layout.CellStart;
        _pixels = new byte[Width * Height * 4];
        Fill(body.Material.Color);
    }

    public BodyPart GetPart(int part) => _parts[part];
    public PixelRect GetPartRect(int part) => _partRects[part];

    /// <summary>
    /// The part's primitive with texture coordinates into this picture (v up from the bottom, as every
    /// engine mesh); bodies built alike share these meshes.
    /// </summary>
    public Mesh GetPartMesh(int part) => _partMeshes[part];

    /// <summary>The picture's texels (y × width + x) that the part uses.</summary>
    public ReadOnlySpan<int> GetPartTexels(int part) => _texelIndex.AsSpan(_partStart[part], _partStart[part + 1] - _partStart[part]);

    /// <summary>
    /// The surface point of each of <see cref="GetPartTexels"/>, on the primitive in its own frame:
    /// the part's <see cref="BodyPart.WorldMatrix"/> places it in the world.
    /// </summary>
    public ReadOnlySpan<Vector3> GetPartTexelPoints(int part) => _texelPoint.AsSpan(_partStart[part], _partStart[part + 1] - _partStart[part]);

    /// <summary>
    /// Every texel of the parts whose colour differs from a copy of <see cref="Pixels"/> taken earlier: its
    /// offset into the pixels and its surface point in the world, as the parts stand now.
    /// </summary>
    public List<(int Offset, Vector3 Point)> ChangedSince(ReadOnlySpan<byte> before)
    {
        if (before.Length != _pixels.Length) throw new ArgumentException($"{before.Length} bytes, not the surface's {_pixels.Length}.", nameof(before));
        var changed = new List<(int, Vector3)>();
        for (int p = 0; p < PartCount; p++)
        {
            var matrix = _parts[p].WorldMatrix;
            var texels = GetPartTexels(p);
            var points = GetPartTexelPoints(p);
            for (int i = 0; i < texels.Length; i++)
            {
                int t = texels[i] * 4;
                if (!_pixels.AsSpan(t, 4).SequenceEqual(before.Slice(t, 4))) changed.Add((t, Vector3.Transform(points[i], matrix)));
            }
        }
        return changed;
    }

    /// <summary>The texel's colour.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width} × {Height}.");
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Paints every texel one colour: the whole picture is dirty.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = r;
            _pixels[i + 1] = g;
            _pixels[i + 2] = b;
            _pixels[i + 3] = a;
        }
        DirtyRect = new PixelRect(0, 0, Width, Height);
    }

    /// <summary>Copies a rectangle of RGBA rows (a dirty one, for upload) into one run of bytes, growing the buffer when it is short; returns the bytes copied.</summary>
    public static int CopyRect(ReadOnlySpan<byte> pixels, int width, PixelRect rect, ref byte[] buffer)
    {
        int row = rect.Width * 4, bytes = row * rect.Height;
        if (buffer.Length < bytes) buffer = new byte[Math.Max(bytes, buffer.Length * 2)];
        for (int y = 0; y < rect.Height; y++)
            pixels.Slice(((rect.Y + y) * width + rect.X) * 4, row).CopyTo(buffer.AsSpan(y * row, row));
        return bytes;
    }

    /// <summary>The dirty rectangle, which starts empty again: the drawing side calls this when it uploads.</summary>
    public PixelRect TakeDirtyRect()
    {
        var dirty = DirtyRect;
        DirtyRect = default;
        return dirty;
    }

    /// <summary>
    /// Paints a stroke onto the parts it reaches in their current pose; parts on inactive bones are
    /// skipped. Texel alpha is left as it is: the stroke's alpha is its opacity. Returns whether any texel
    /// changed. A stroke with a non-finite value, no radius or no pressure paints nothing.
    /// </summary>
    public bool Paint(in PaintStroke stroke)
    {
        float radius = stroke.Radius;
        float opacity = Clean01(stroke.Pressure) * Clean01(stroke.Color.A);
        if (!(radius > 0f) || !float.IsFinite(radius) || opacity <= 0f || !Vec3.IsFinite(stroke.Start) || !Vec3.IsFinite(stroke.End)) return false;
        var brush = new Brush(stroke, opacity, Seed(stroke));

        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int p = 0; p < _parts.Length; p++)
        {
            var part = _parts[p];
            var bone = part.Bone.SceneObject;
            if (bone.IsDestroyed || !bone.ActiveInHierarchy) continue;
            var toWorld = part.WorldMatrix;
            if (!Matrix4x4.Invert(toWorld, out var toLocal)) continue;
            ref readonly var grid = ref _grids[p];
            if (!grid.Overlap(BrushBoxInPart(stroke, radius, toLocal), out var lo, out var hi)) continue;
            for (int z = lo.Z; z <= hi.Z; z++)
                for (int y = lo.Y; y <= hi.Y; y++)
                {
                    // One row of cells is one run of texels.
                    int row = grid.CellOffset + (z * grid.Cells.Y + y) * grid.Cells.X;
                    int end = _cellStart[row + hi.X + 1];
                    for (int t = _cellStart[row + lo.X]; t < end; t++)
                    {
                        float weight = brush.Weight(Vector3.Transform(_texelPoint[t], toWorld));
                        if (weight <= 0f) continue;
                        int texel = _texelIndex[t];
                        if (!Blend(texel, weight * opacity, brush)) continue;
                        int tx = texel & (Width - 1), ty = texel >> _columnBits;
                        minX = Math.Min(minX, tx);
                        maxX = Math.Max(maxX, tx);
                        minY = Math.Min(minY, ty);
                        maxY = Math.Max(maxY, ty);
                    }
                }
        }
        if (maxX < 0) return false;
        DirtyRect = DirtyRect.Union(new PixelRect(minX, minY, maxX - minX + 1, maxY - minY + 1));
        return true;
    }

    /// <summary>Moves a texel's colour towards the brush's by <paramref name="amount"/>; true when a byte changed.</summary>
    private bool Blend(int texel, float amount, in Brush brush)
    {
        int i = texel * 4;
        byte r = _pixels[i], g = _pixels[i + 1], b = _pixels[i + 2];
        if (amount >= 1f)
        {
            _pixels[i] = brush.R;
            _pixels[i + 1] = brush.G;
            _pixels[i + 2] = brush.B;
        }
        else
        {
            // Rounding at a random point of each step keeps light strokes building up instead of stalling.
            _dither.SetSeed((int)(brush.Seed ^ (uint)texel * 0x9E3779B9u));
            float u = (_dither.NextUInt() >> 8) * (1f / 16777216f);
            _pixels[i] = Step(r, brush.R, amount, u);
            _pixels[i + 1] = Step(g, brush.G, amount, u);
            _pixels[i + 2] = Step(b, brush.B, amount, u);
        }
        return _pixels[i] != r || _pixels[i + 1] != g || _pixels[i + 2] != b;
    }

    // Clamped: a step just short of 255 plus a dither just short of 1 can round up to 256 in floats.
    private static byte Step(byte from, byte to, float amount, float dither) => (byte)Math.Min((int)(from + (to - from) * amount + dither), 255);

    /// <summary>The box, in the part's own frame, holding everything within the radius of the stroke.</summary>
    private static (Vector3 Min, Vector3 Max) BrushBoxInPart(in PaintStroke stroke, float radius, in Matrix4x4 toLocal)
    {
        var a = Vector3.Transform(stroke.Start, toLocal);
        var b = Vector3.Transform(stroke.End, toLocal);
        // How far one world metre reaches along each local axis: the length of that axis' column.
        var reach = radius * new Vector3(
            new Vector3(toLocal.M11, toLocal.M21, toLocal.M31).Length(),
            new Vector3(toLocal.M12, toLocal.M22, toLocal.M32).Length(),
            new Vector3(toLocal.M13, toLocal.M23, toLocal.M33).Length());
        return (Vector3.Min(a, b) - reach, Vector3.Max(a, b) + reach);
    }

    /// <summary>The stroke's seed mixed with where it lies, so strokes of one match seed dither apart.</summary>
    private static uint Seed(in PaintStroke stroke)
    {
        uint h = 2166136261u ^ (uint)stroke.Seed;
        ReadOnlySpan<float> values = [stroke.Start.X, stroke.Start.Y, stroke.Start.Z, stroke.End.X, stroke.End.Y, stroke.End.Z];
        foreach (float v in values) h = (h ^ BitConverter.SingleToUInt32Bits(v)) * 16777619u;
        return h;
    }

    private static float Clean01(float v) => float.IsNaN(v) ? 0f : Mathf.Clamp01(v);

    /// <summary>A stroke's shape and colour, ready for the per-texel test.</summary>
    private readonly struct Brush
    {
        public readonly Vector3 Start, Along;
        public readonly float InverseLengthSquared, RadiusSquared, Radius, Core, InverseFade;
        public readonly bool Clip;
        public readonly byte R, G, B;
        public readonly uint Seed;

        public Brush(in PaintStroke stroke, float opacity, uint seed)
        {
            Start = stroke.Start;
            Along = stroke.End - stroke.Start;
            float lengthSquared = Along.LengthSquared();
            InverseLengthSquared = lengthSquared > 1e-12f ? 1f / lengthSquared : 0f;
            Radius = stroke.Radius;
            RadiusSquared = Radius * Radius;
            Core = Clean01(stroke.Hardness) * Radius;
            InverseFade = Radius > Core ? 1f / (Radius - Core) : 0f;
            Clip = stroke.Clip && lengthSquared > 1e-12f;
            (R, G, B, _) = stroke.Color.ToBytes();
            Seed = seed;
        }

        /// <summary>1 inside the core, falling linearly to 0 at the radius; 0 beyond it or past a clipped end.</summary>
        public float Weight(Vector3 point)
        {
            var offset = point - Start;
            float t = Vector3.Dot(offset, Along) * InverseLengthSquared;
            if (Clip && (t < 0f || t > 1f)) return 0f;
            float d2 = (offset - Along * Math.Clamp(t, 0f, 1f)).LengthSquared();
            if (d2 >= RadiusSquared) return 0f;
            float d = MathF.Sqrt(d2);
            return d <= Core ? 1f : (Radius - d) * InverseFade;
        }
    }
}
