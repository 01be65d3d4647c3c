namespace Quorrel.Engine.Navigation;

/// <summary>
/// Distance of each cell to the nearest edge of the walkable area (a chamfer distance in half
/// cells: 2 per straight step, 3 per diagonal), and which cells lie at least the agent radius in.
/// </summary>
internal static class Erosion
{
    public static bool[] Keep(OpenCells cells, int[] nb, int radiusCells)
    {
        int count = cells.Count;
        var keep = new bool[count];
        if (radiusCells <= 0)
        {
            Array.Fill(keep, true);
            return keep;
        }
        var dist = new int[count];
        for (int c = 0; c < count; c++)
        {
            bool edge = false;
            for (int d = 0; d < 4; d++) edge |= nb[c * 4 + d] == NavMeshField.NoCell;
            dist[c] = edge ? 0 : int.MaxValue / 2;
        }

        int columns = cells.ColumnFirst.Length - 1;
        // Forward pass: neighbours at -x, -x-z, -z, +x-z.
        for (int col = 0; col < columns; col++)
        {
            for (int c = cells.ColumnFirst[col]; c < cells.ColumnFirst[col + 1]; c++)
            {
                Relax(dist, nb, c, 2, 3);
                Relax(dist, nb, c, 3, 0);
            }
        }
        // Backward pass: neighbours at +x, +x+z, +z, -x+z.
        for (int col = columns - 1; col >= 0; col--)
        {
            for (int c = cells.ColumnFirst[col + 1] - 1; c >= cells.ColumnFirst[col]; c--)
            {
                Relax(dist, nb, c, 0, 1);
                Relax(dist, nb, c, 1, 2);
            }
        }
        int threshold = radiusCells * 2;
        for (int c = 0; c < count; c++) keep[c] = dist[c] >= threshold;
        return keep;
    }

    private static void Relax(int[] dist, int[] nb, int c, int dir, int diagonalTurn)
    {
        int n = nb[c * 4 + dir];
        if (n == NavMeshField.NoCell) return;
        if (dist[n] + 2 < dist[c]) dist[c] = dist[n] + 2;
        int nn = nb[n * 4 + diagonalTurn];
        if (nn != NavMeshField.NoCell && dist[nn] + 3 < dist[c]) dist[c] = dist[nn] + 3;
    }
}
