using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Rendering;

// Building the picture: part rectangles packed in shelves, each part's triangles rasterised through
// their texture coordinates into its tiles, and a grid over each part's texels so a brush visits only
// the texels near it.
public sealed partial class PaintSurface
{
    // How far outside its triangles a texel still takes the nearest surface point: the gutters and
    // edge texels a filtered lookup reads, diagonal corners included.
    private const float GutterReach = 1.5f;
    private const int MaxGridCells = 16;

    private sealed record Layout(int Width, int Height, PixelRect[] PartRects, Mesh[] PartMeshes, int[] PartStart,
        int[] TexelIndex, Vector3[] TexelPoint, CellGrid[] Grids, int[] CellStart);

    /// <summary>A part's texels in cells over their bounds in the part's own frame.</summary>
    private readonly struct CellGrid(Vector3 min, Vector3 max, Vector3Int cells, int cellOffset)
    {
        public readonly Vector3 Min = min, Max = max;
        public readonly Vector3 InverseCell = new Vector3(cells.X, cells.Y, cells.Z) / Vector3.Max(max - min, new Vector3(1e-5f));
        public readonly Vector3Int Cells = cells;
        /// <summary>Where this grid's cell starts begin in the shared array; cell c's texels end where cell c + 1's begin.</summary>
        public readonly int CellOffset = cellOffset;

        public int CellCount => Cells.X * Cells.Y * Cells.Z;

        public int CellOf(Vector3 point)
        {
            var c = Coordinates(point);
            return (c.Z * Cells.Y + c.Y) * Cells.X + c.X;
        }

        /// <summary>The range of cells a box touches, or false when it misses the texels' bounds.</summary>
        public bool Overlap((Vector3 Min, Vector3 Max) box, out Vector3Int lo, out Vector3Int hi)
        {
            lo = hi = default;
            if (box.Max.X < Min.X || box.Max.Y < Min.Y || box.Max.Z < Min.Z || box.Min.X > Max.X || box.Min.Y > Max.Y || box.Min.Z > Max.Z)
                return false;
            lo = Coordinates(box.Min);
            hi = Coordinates(box.Max);
            return true;
        }

        private Vector3Int Coordinates(Vector3 point)
        {
            var c = (point - Min) * InverseCell;
            return new Vector3Int(Clamp(c.X, Cells.X), Clamp(c.Y, Cells.Y), Clamp(c.Z, Cells.Z));
        }

        private static int Clamp(float v, int count) => v <= 0f ? 0 : v >= count - 1 ? count - 1 : (int)v;
    }

    // Bodies of one build share one layout, its meshes included, so the drawing side uploads each once.
    private static readonly ConcurrentDictionary<string, Layout> Layouts = new(StringComparer.Ordinal);

    private static Layout LayoutOf(BodyPart[] parts, float texelsPerMetre)
    {
        var key = new StringBuilder().Append(texelsPerMetre.ToString("R", CultureInfo.InvariantCulture));
        foreach (var part in parts)
            key.Append('|').Append((int)part.Shape).Append(':').Append(part.Size.X.ToString("R", CultureInfo.InvariantCulture))
                .Append(',').Append(part.Size.Y.ToString("R", CultureInfo.InvariantCulture)).Append(',').Append(part.Size.Z.ToString("R", CultureInfo.InvariantCulture));
        return Layouts.GetOrAdd(key.ToString(), static (_, state) => Build(state.Parts, state.TexelsPerMetre), (Parts: parts, TexelsPerMetre: texelsPerMetre));
    }

    private static Layout Build(BodyPart[] parts, float texelsPerMetre)
    {
        var tiles = new PixelRect[parts.Length][];
        var sizes = new (int Width, int Height)[parts.Length];
        for (int p = 0; p < parts.Length; p++)
        {
            tiles[p] = new PixelRect[PaintCharts.Count(parts[p].Shape)];
            sizes[p] = PaintCharts.Layout(parts[p].Shape, parts[p].Size, texelsPerMetre, tiles[p]);
        }
        var rects = Pack(sizes, out int width, out int height);

        var partStart = new int[parts.Length + 1];
        var texelIndex = new List<int>();
        var texelPoint = new List<Vector3>();
        var meshes = new Mesh[parts.Length];
        var grids = new CellGrid[parts.Length];
        var cellStart = new List<int>();
        for (int p = 0; p < parts.Length; p++)
        {
            var rect = rects[p];
            var primitive = PrimitiveMeshes.Get(parts[p].Shape);
            var inAtlas = new PixelRect[tiles[p].Length];
            for (int c = 0; c < inAtlas.Length; c++) inAtlas[c] = tiles[p][c] with { X = tiles[p][c].X + rect.X, Y = tiles[p][c].Y + rect.Y };
            var vertexTexel = TexelPositions(primitive, parts[p].Shape, inAtlas, out var triangleChart);

            var points = Rasterise(primitive, vertexTexel, triangleChart, inAtlas, rect);
            partStart[p] = texelIndex.Count;
            grids[p] = SortIntoGrid(points, rect, width, cellStart, texelIndex, texelPoint);
            partStart[p + 1] = texelIndex.Count;
            meshes[p] = PartMesh(primitive, vertexTexel, width, height, $"{parts[p].Shape} paint {p}");
        }
        return new Layout(width, height, rects, meshes, partStart, texelIndex.ToArray(), texelPoint.ToArray(), grids, cellStart.ToArray());
    }

    /// <summary>Shelves of rectangles, tallest first, in a picture a power of two wide.</summary>
    private static PixelRect[] Pack((int Width, int Height)[] sizes, out int width, out int height)
    {
        long area = 0;
        int widest = 1;
        foreach (var (w, h) in sizes)
        {
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }
        // A power of two, so a texel's column and row come from a mask and a shift.
        width = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(widest, (int)MathF.Ceiling(MathF.Sqrt(area))));
        var order = new int[sizes.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => sizes[a].Height != sizes[b].Height ? sizes[b].Height.CompareTo(sizes[a].Height) : a.CompareTo(b));

        var rects = new PixelRect[sizes.Length];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (x + w > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            rects[i] = new PixelRect(x, y, w, h);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        height = Math.Max(1, y + shelf);
        return rects;
    }

    /// <summary>
    /// Where each vertex lands in the picture, in texels from its top left corner: its chart's tile,
    /// scaled by its texture coordinates. Vertices no triangle uses stay at the origin.
    /// </summary>
    private static Vector2[] TexelPositions(Mesh mesh, PrimitiveKind kind, PixelRect[] tiles, out int[] triangleChart)
    {
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        var triangles = mesh.Triangles;
        var chartOf = new int[mesh.VertexCount];
        Array.Fill(chartOf, -1);
        var positions = new Vector2[mesh.VertexCount];
        triangleChart = new int[triangles.Length / 3];
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int chart = PaintCharts.ChartOf(kind, normals[triangles[t]] + normals[triangles[t + 1]] + normals[triangles[t + 2]]);
            triangleChart[t / 3] = chart;
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if (chartOf[v] == chart) continue;
                if (chartOf[v] >= 0) throw new InvalidOperationException($"{kind} vertex {v} lies on two paint charts.");
                chartOf[v] = chart;
                var tile = tiles[chart];
                positions[v] = new Vector2(tile.X + uv[v].X * tile.Width, tile.Y + (1f - uv[v].Y) * tile.Height);
            }
        }
        return positions;
    }

    /// <summary>
    /// The surface point (in the primitive's frame) of each texel of the part's rectangle, or NaN for a
    /// texel no triangle reaches. A texel whose centre a triangle covers takes the point there; one within
    /// <see cref="GutterReach"/> of a triangle of its own tile takes the triangle's nearest point.
    /// </summary>
    private static Vector3[] Rasterise(Mesh mesh, Vector2[] texel, int[] triangleChart, PixelRect[] tiles, PixelRect rect)
    {
        var points = new Vector3[rect.Width * rect.Height];
        Array.Fill(points, new Vector3(float.NaN));
        var best = new float[points.Length];
        Array.Fill(best, float.PositiveInfinity);
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int i0 = triangles[t], i1 = triangles[t + 1], i2 = triangles[t + 2];
            Vector2 a = texel[i0], b = texel[i1], c = texel[i2];
            var tile = tiles[triangleChart[t / 3]];
            // Only the tile and its gutter: a neighbour's texels belong to the neighbour.
            int x0 = Math.Max(tile.X - 1, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)) - GutterReach));
            int x1 = Math.Min(tile.Right, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X)) + GutterReach));
            int y0 = Math.Max(tile.Y - 1, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - GutterReach));
            int y1 = Math.Min(tile.Bottom, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) + GutterReach));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int local = (y - rect.Y) * rect.Width + (x - rect.X);
                    float distance = Nearest(new Vector2(x + 0.5f, y + 0.5f), a, b, c, out var weights);
                    if (distance > GutterReach || distance >= best[local]) continue;
                    best[local] = distance;
                    points[local] = vertices[i0] * weights.X + vertices[i1] * weights.Y + vertices[i2] * weights.Z;
                }
        }
        return points;
    }

    /// <summary>Distance from a point to a triangle in the plane (0 inside), and the barycentric weights of the nearest point.</summary>
    private static float Nearest(Vector2 p, Vector2 a, Vector2 b, Vector2 c, out Vector3 weights)
    {
        float area = Cross(b - a, c - a);
        if (MathF.Abs(area) > 1e-9f)
        {
            float s = Cross(p - a, c - a) / area, t = Cross(b - a, p - a) / area;
            if (s >= -1e-6f && t >= -1e-6f && s + t <= 1f + 1e-6f)
            {
                weights = new Vector3(1f - s - t, s, t);
                return 0f;
            }
        }
        float best = OnEdge(p, a, b, out float ab);
        weights = new Vector3(1f - ab, ab, 0f);
        float d = OnEdge(p, b, c, out float bc);
        if (d < best)
        {
            best = d;
            weights = new Vector3(0f, 1f - bc, bc);
        }
        d = OnEdge(p, c, a, out float ca);
        if (d < best)
        {
            best = d;
            weights = new Vector3(ca, 0f, 1f - ca);
        }
        return best;
    }

    private static float OnEdge(Vector2 p, Vector2 from, Vector2 to, out float t)
    {
        var edge = to - from;
        float lengthSquared = edge.LengthSquared();
        t = lengthSquared > 1e-12f ? Math.Clamp(Vector2.Dot(p - from, edge) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, from + edge * t);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Appends the part's used texels, sorted by cell, and the grid's cell starts.</summary>
    private static CellGrid SortIntoGrid(Vector3[] points, PixelRect rect, int width, List<int> cellStart, List<int> texelIndex, List<Vector3> texelPoint)
    {
        int count = 0;
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (var point in points)
        {
            if (float.IsNaN(point.X)) continue;
            count++;
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        if (count == 0) min = max = Vector3.Zero;
        int n = Math.Clamp((int)MathF.Round(MathF.Sqrt(count) / 4f), 1, MaxGridCells);
        var grid = new CellGrid(min, max, new Vector3Int(n, n, n), cellStart.Count);

        // Counting sort: cell sizes, then each cell's first slot, then the texels in place.
        var cellOf = new int[points.Length];
        var counts = new int[grid.CellCount + 1];
        for (int i = 0; i < points.Length; i++)
        {
            if (float.IsNaN(points[i].X)) continue;
            cellOf[i] = grid.CellOf(points[i]);
            counts[cellOf[i] + 1]++;
        }
        int first = texelIndex.Count;
        for (int c = 0; c < grid.CellCount; c++) counts[c + 1] += counts[c];
        foreach (int start in counts) cellStart.Add(first + start);
        var slots = new int[count];
        var ordered = new Vector3[count];
        var next = (int[])counts.Clone();
        for (int i = 0; i < points.Length; i++)
        {
            if (float.IsNaN(points[i].X)) continue;
            int slot = next[cellOf[i]]++;
            slots[slot] = (rect.Y + i / rect.Width) * width + rect.X + i % rect.Width;
            ordered[slot] = points[i];
        }
        texelIndex.AddRange(slots);
        texelPoint.AddRange(ordered);
        return grid;
    }

    /// <summary>The primitive with texture coordinates at its vertices' texels (v up from the bottom of the picture).</summary>
    private static Mesh PartMesh(Mesh primitive, Vector2[] texel, int width, int height, string name)
    {
        var uv = new Vector2[texel.Length];
        for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(texel[i].X / width, 1f - texel[i].Y / height);
        var mesh = new Mesh(name);
        mesh.SetData(primitive.Vertices.ToArray(), primitive.Triangles.ToArray(), primitive.Normals.ToArray(), uv);
        return mesh;
    }
}
