/*
 * Turns solid spans into standing places and links them into a navigation field. FromSpans picks
 * the span tops with enough headroom, Connect finds each cell's four neighbours, and Compact drops
 * the cells that the caller's keep flags reject and builds the NavMeshField. Cells are stored
 * column by column in parallel arrays, and the neighbour array holds four entries per cell, at
 * cell * 4 + direction. The array from Connect uses this object's numbering, so it must be passed
 * to Compact on the same instance.
 */
namespace Quorrel.Engine.Navigation;

/// <summary>Walkable cells of a rasterised grid before erosion: floor, ceiling and area per cell.</summary>
internal sealed class OpenCells
{
    public readonly int Width;
    public readonly int Depth;
    /// <summary>
    /// Cells of column c run from ColumnFirst[c] up to, but not including, ColumnFirst[c + 1]. The
    /// extra last entry holds the total, and an empty column has two equal entries.
    /// </summary>
    public readonly int[] ColumnFirst;
    public readonly float[] Floor;
    public readonly float[] Ceiling;
    public readonly byte[] Area;

    private OpenCells(int width, int depth, int[] columnFirst, float[] floor, float[] ceiling, byte[] area)
    {
        Width = width;
        Depth = depth;
        ColumnFirst = columnFirst;
        Floor = floor;
        Ceiling = ceiling;
        Area = area;
    }

    public int Count => Floor.Length;

    public static OpenCells FromSpans(SolidSpanGrid grid, float agentHeight)
    {
        int columns = grid.Width * grid.Depth;
        var first = new int[columns + 1];
        var floor = new List<float>(columns);
        var ceiling = new List<float>(columns);
        var area = new List<byte>(columns);
        for (int col = 0; col < columns; col++)
        {
            first[col] = floor.Count;
            for (int s = grid.FirstSpan(col); !SolidSpanGrid.IsEnd(s); s = grid.NextSpan(s))
            {
                if (!grid.SpanWalkable(s)) continue;
                // The next span limits headroom whether or not it is walkable itself. With an
                // agent height of 2 and spans 0 to 1 and 2.5 to 3, the floor at 1 has a gap of 1.5
                // and is dropped, while the floor at 3 is open above and kept.
                int above = grid.NextSpan(s);
                float top = SolidSpanGrid.IsEnd(above) ? float.PositiveInfinity : grid.SpanMin(above);
                float y = grid.SpanMax(s);
                if (top - y < agentHeight) continue;
                floor.Add(y);
                ceiling.Add(top);
                area.Add(grid.SpanArea(s));
            }
        }
        first[columns] = floor.Count;
        return new OpenCells(grid.Width, grid.Depth, first, [.. floor], [.. ceiling], [.. area]);
    }

    /// <summary>For each cell and direction, the cell of the neighbouring column within a step and with a body's gap.</summary>
    public int[] Connect(float stepHeight, float agentHeight)
    {
        var neighbours = new int[Count * 4];
        Array.Fill(neighbours, NavMeshField.NoCell);
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                int col = x + z * Width;
                for (int c = ColumnFirst[col]; c < ColumnFirst[col + 1]; c++)
                {
                    for (int d = 0; d < 4; d++)
                    {
                        int nx = x + NavMeshField.DirX[d], nz = z + NavMeshField.DirZ[d];
                        // The unsigned casts turn -1 into a huge value, so one comparison per axis
                        // rejects both sides of the grid.
                        if ((uint)nx >= (uint)Width || (uint)nz >= (uint)Depth) continue;
                        int ncol = nx + nz * Width;
                        int best = NavMeshField.NoCell;
                        float bestDy = float.PositiveInfinity;
                        for (int n = ColumnFirst[ncol]; n < ColumnFirst[ncol + 1]; n++)
                        {
                            float dy = MathF.Abs(Floor[n] - Floor[c]);
                            // The smallest height difference wins; on a tie the cell met first
                            // stays.
                            if (dy > stepHeight || dy >= bestDy) continue;
                            // The body has to fit between the higher floor and the lower ceiling
                            // while crossing. Floors 0 and 0.3 under ceilings 2.2 and infinity
                            // leave 1.9, too little for a height of 2.
                            float gap = MathF.Min(Ceiling[n], Ceiling[c]) - MathF.Max(Floor[n], Floor[c]);
                            if (gap < agentHeight) continue;
                            best = n;
                            bestDy = dy;
                        }
                        neighbours[c * 4 + d] = best;
                    }
                }
            }
        }
        return neighbours;
    }

    /// <summary>Drops the cells erosion removed and renumbers the links.</summary>
    public NavMeshField Compact(NavMeshBuildSettings settings, SolidSpanGrid grid, int[] neighbours, bool[] keep)
    {
        var remap = new int[Count];
        int kept = 0;
        // Numbering is finished before any link is translated, because a neighbour may come later
        // in the order. Keeping true, false, true gives 0, NoCell, 1, so kept cells stay in column
        // order and the new column ranges remain contiguous.
        for (int c = 0; c < Count; c++) remap[c] = keep[c] ? kept++ : NavMeshField.NoCell;

        int columns = Width * Depth;
        var first = new int[columns + 1];
        var column = new int[kept];
        var y = new float[kept];
        var area = new byte[kept];
        var links = new int[kept * 4];
        for (int col = 0; col < columns; col++)
        {
            int next = first[col];
            for (int c = ColumnFirst[col]; c < ColumnFirst[col + 1]; c++)
            {
                int r = remap[c];
                if (r == NavMeshField.NoCell) continue;
                column[r] = col;
                y[r] = Floor[c];
                area[r] = Area[c];
                for (int d = 0; d < 4; d++)
                {
                    int n = neighbours[c * 4 + d];
                    // A missing neighbour must not be used as an index; a removed one becomes
                    // NoCell through remap.
                    links[r * 4 + d] = n == NavMeshField.NoCell ? NavMeshField.NoCell : remap[n];
                }
                next++;
            }
            first[col + 1] = next;
        }
        return new NavMeshField(settings, Width, Depth, grid.OriginX, grid.OriginZ, first, column, y, area, links);
    }
}
