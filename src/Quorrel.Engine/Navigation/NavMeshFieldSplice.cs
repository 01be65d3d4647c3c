namespace Quorrel.Engine.Navigation;

/// <summary>
/// A field with a rectangle of its columns replaced by the same columns of a field built again over a
/// larger rectangle. Joins inside either part are kept; across the seam a kept cell joins the cell of
/// the rebuilt part that the rebuilt field joined to that cell's copy.
/// </summary>
internal static class NavMeshFieldSplice
{
    private const float SameFloor = 1e-3f;

    /// <param name="ox">Column of the main field where the rebuilt field's column 0 lies.</param>
    /// <param name="x0">First replaced column (main field), inclusive; x1 and z1 exclusive.</param>
    public static NavMeshField Splice(NavMeshField main, NavMeshField sub, int ox, int oz, int x0, int z0, int x1, int z1)
    {
        int width = main.Width, columns = main.ColumnCount;
        bool Inside(int col)
        {
            int x = col % width, z = col / width;
            return x >= x0 && x < x1 && z >= z0 && z < z1;
        }
        int SubColumn(int col) => col % width - ox + (col / width - oz) * sub.Width;

        var first = new int[columns + 1];
        var fromMain = new int[main.CellCount];
        var fromSub = new int[sub.CellCount];
        Array.Fill(fromMain, NavMeshField.NoCell);
        Array.Fill(fromSub, NavMeshField.NoCell);
        var cellColumn = new List<int>(main.CellCount);
        var cellY = new List<float>(main.CellCount);
        var cellArea = new List<byte>(main.CellCount);
        for (int col = 0; col < columns; col++)
        {
            first[col] = cellColumn.Count;
            bool inside = Inside(col);
            NavMeshField from = inside ? sub : main;
            int fromCol = inside ? SubColumn(col) : col;
            for (int c = from.ColumnStart(fromCol); c < from.ColumnEnd(fromCol); c++)
            {
                (inside ? fromSub : fromMain)[c] = cellColumn.Count;
                cellColumn.Add(col);
                cellY.Add(from.CellY(c));
                cellArea.Add(from.CellArea(c));
            }
        }
        first[columns] = cellColumn.Count;

        var links = new int[cellColumn.Count * 4];
        Array.Fill(links, NavMeshField.NoCell);
        for (int c = 0; c < main.CellCount; c++)
        {
            int at = fromMain[c];
            if (at == NavMeshField.NoCell) continue;
            for (int d = 0; d < 4; d++)
            {
                int n = main.Neighbour(c, d);
                if (n != NavMeshField.NoCell) links[at * 4 + d] = fromMain[n];
            }
        }
        for (int c = 0; c < sub.CellCount; c++)
        {
            int at = fromSub[c];
            if (at == NavMeshField.NoCell) continue;
            for (int d = 0; d < 4; d++)
            {
                int n = sub.Neighbour(c, d);
                if (n == NavMeshField.NoCell) continue;
                if (fromSub[n] != NavMeshField.NoCell)
                {
                    links[at * 4 + d] = fromSub[n];
                    continue;
                }
                // Across the seam: the kept cell on the same floor in the neighbouring column.
                int mainCol = sub.CellColumn(n) % sub.Width + ox + (sub.CellColumn(n) / sub.Width + oz) * width;
                int kept = SameFloorCell(main, mainCol, sub.CellY(n));
                if (kept == NavMeshField.NoCell || fromMain[kept] == NavMeshField.NoCell) continue;
                links[at * 4 + d] = fromMain[kept];
                links[fromMain[kept] * 4 + ((d + 2) & 3)] = at;
            }
        }
        return new NavMeshField(main.Settings, width, main.Depth, main.OriginX, main.OriginZ,
            first, [.. cellColumn], [.. cellY], [.. cellArea], links);
    }

    private static int SameFloorCell(NavMeshField field, int column, float y)
    {
        for (int c = field.ColumnStart(column); c < field.ColumnEnd(column); c++)
            if (MathF.Abs(field.CellY(c) - y) <= SameFloor) return c;
        return NavMeshField.NoCell;
    }
}
