using System.Numerics;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// How each primitive's surface is laid out for paint. A primitive's texture coordinates may reuse the
/// unit square (every face of the cube covers all of it, the cylinder's caps lie inside its side), so
/// paint gives each chart, a group of triangles that uses the square once, a tile of its own. Tiles sit
/// on a small grid of columns and rows inside the part's rectangle, each sized from the metres it covers.
/// </summary>
internal static class PaintCharts
{
    private const int MinTile = 4;
    private const int MaxTile = 256;

    public static int Count(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cube => 6,
        PrimitiveKind.Cylinder => 3,
        _ => 1,
    };

    /// <summary>The chart of a triangle from its vertex normal: the cube's face, or the cylinder's side, top or bottom.</summary>
    public static int ChartOf(PrimitiveKind kind, Vector3 normal)
    {
        switch (kind)
        {
            case PrimitiveKind.Cube:
                var a = Vector3.Abs(normal);
                if (a.X >= a.Y && a.X >= a.Z) return normal.X > 0 ? 0 : 1;
                if (a.Y >= a.Z) return normal.Y > 0 ? 2 : 3;
                return normal.Z > 0 ? 4 : 5;
            case PrimitiveKind.Cylinder:
                return normal.Y > 0.5f ? 1 : normal.Y < -0.5f ? 2 : 0;
            default:
                return 0;
        }
    }

    /// <summary>
    /// The tiles of a part, inside their one-texel gutters, relative to the part's rectangle, and the
    /// rectangle's size. <paramref name="size"/> is the part's size in metres as <see cref="BodyPart"/> holds it.
    /// </summary>
    public static (int Width, int Height) Layout(PrimitiveKind kind, Vector3 size, float texelsPerMetre, Span<PixelRect> tiles)
    {
        int count = Count(kind);
        Span<int> columnWidth = stackalloc int[3];
        Span<int> rowHeight = stackalloc int[2];
        Span<(int Column, int Row, int Width, int Height)> placed = stackalloc (int, int, int, int)[count];
        for (int chart = 0; chart < count; chart++)
        {
            var (column, row, metres) = Tile(kind, chart, size);
            int w = Texels(metres.X, texelsPerMetre), h = Texels(metres.Y, texelsPerMetre);
            placed[chart] = (column, row, w, h);
            // Outer size: the tile plus a gutter texel on each side, so filtering never reads a neighbour.
            columnWidth[column] = Math.Max(columnWidth[column], w + 2);
            rowHeight[row] = Math.Max(rowHeight[row], h + 2);
        }
        for (int chart = 0; chart < count; chart++)
        {
            var (column, row, w, h) = placed[chart];
            int x = 1, y = 1;
            for (int c = 0; c < column; c++) x += columnWidth[c];
            for (int r = 0; r < row; r++) y += rowHeight[r];
            tiles[chart] = new PixelRect(x, y, w, h);
        }
        int width = 0, height = 0;
        foreach (int w in columnWidth) width += w;
        foreach (int h in rowHeight) height += h;
        return (width, height);
    }

    /// <summary>Column, row and size in metres (across, down) of a chart's tile.</summary>
    private static (int Column, int Row, Vector2 Metres) Tile(PrimitiveKind kind, int chart, Vector3 s)
    {
        float round = MathF.PI * MathF.Max(s.X, s.Z);
        switch (kind)
        {
            case PrimitiveKind.Cube:
                // The cube's faces span (z, y) for ±x, (x, z) for ±y and (x, y) for ±z.
                var metres = chart switch { 0 or 1 => new Vector2(s.Z, s.Y), 2 or 3 => new Vector2(s.X, s.Z), _ => new Vector2(s.X, s.Y) };
                return (chart % 3, chart / 3, metres);
            case PrimitiveKind.Sphere:
                return (0, 0, new Vector2(round, MathF.PI * 0.5f * s.Y));
            case PrimitiveKind.Capsule:
                // The straight half of the height plus both caps' arcs (quarter ellipses, taken as round).
                float a = MathF.Max(s.X, s.Z) * 0.5f, b = s.Y * 0.25f;
                return (0, 0, new Vector2(round, s.Y * 0.5f + MathF.PI * MathF.Sqrt((a * a + b * b) * 0.5f)));
            case PrimitiveKind.Cylinder:
                return chart == 0 ? (0, 0, new Vector2(round, s.Y)) : (chart - 1, 1, new Vector2(s.X, s.Z));
            default:
                return (0, 0, new Vector2(s.X, s.Z) * 10f);
        }
    }

    private static int Texels(float metres, float texelsPerMetre)
    {
        float texels = metres * texelsPerMetre;
        return float.IsFinite(texels) ? Math.Clamp((int)MathF.Ceiling(texels), MinTile, MaxTile) : MinTile;
    }
}
