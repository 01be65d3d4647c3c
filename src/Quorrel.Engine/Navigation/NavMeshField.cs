using System.Numerics;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// The built walkable mesh: a layered height field. Each grid column holds zero or more
/// walkable cells (floors, bridges above them), each with a floor height, an area number and
/// links to the cell it joins in each of the four neighbouring columns. Immutable once built.
/// </summary>
public sealed class NavMeshField
{
    internal const int NoCell = -1;
    internal static readonly int[] DirX = [1, 0, -1, 0];
    internal static readonly int[] DirZ = [0, 1, 0, -1];

    private readonly int[] _columnFirst;
    private readonly int[] _cellColumn;
    // Grid coordinates of each cell, so hot loops need no division.
    private readonly ushort[] _cellX;
    private readonly ushort[] _cellZ;
    private readonly float[] _cellY;
    private readonly byte[] _cellArea;
    private readonly int[] _neighbours;
    private readonly float _diagonal;

    internal NavMeshField(NavMeshBuildSettings settings, int width, int depth, float originX, float originZ,
        int[] columnFirst, int[] cellColumn, float[] cellY, byte[] cellArea, int[] neighbours)
    {
        Settings = settings;
        Width = width;
        Depth = depth;
        OriginX = originX;
        OriginZ = originZ;
        CellSize = settings.CellSize;
        _columnFirst = columnFirst;
        _cellColumn = cellColumn;
        _cellX = new ushort[cellColumn.Length];
        _cellZ = new ushort[cellColumn.Length];
        for (int c = 0; c < cellColumn.Length; c++)
        {
            _cellX[c] = (ushort)(cellColumn[c] % width);
            _cellZ[c] = (ushort)(cellColumn[c] / width);
        }
        _cellY = cellY;
        _cellArea = cellArea;
        _neighbours = neighbours;
        _diagonal = CellSize * MathF.Sqrt(2f);
        float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        foreach (float y in cellY)
        {
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }
        if (cellY.Length == 0) minY = maxY = 0f;
        Bounds = new NavMeshBounds(new Vector3(originX, minY, originZ),
            new Vector3(originX + width * CellSize, maxY, originZ + depth * CellSize));
    }

    public NavMeshBuildSettings Settings { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public int CellCount => _cellY.Length;

    /// <summary>Grid area in x and z; y spans the walkable floors.</summary>
    public NavMeshBounds Bounds { get; }

    /// <summary>Centre of a cell on its floor.</summary>
    public Vector3 GetCellPosition(int cell)
    {
        CheckCell(cell);
        return CellCenter(cell);
    }

    public int GetCellArea(int cell)
    {
        CheckCell(cell);
        return _cellArea[cell];
    }

    /// <summary>
    /// The cells one step from cell (eight directions, no corner cut) with the length of each
    /// step; the spans need room for eight. For tools that walk the cell graph themselves.
    /// </summary>
    public int GetNeighbours(int cell, Span<int> neighbours, Span<float> costs)
    {
        CheckCell(cell);
        if (neighbours.Length < 8 || costs.Length < 8) throw new ArgumentException("Room for eight neighbours is needed.");
        var any = new AnyCell();
        return GetNeighbours(cell, ref any, neighbours, costs);
    }

    /// <summary>The cell nearest to position, however far; -1 when the field has none.</summary>
    public int FindNearestCell(Vector3 position)
    {
        var any = new AnyCell();
        return FindNearest(position, float.PositiveInfinity, float.PositiveInfinity, ref any, out _);
    }

    private void CheckCell(int cell)
    {
        if ((uint)cell >= (uint)_cellY.Length) throw new ArgumentOutOfRangeException(nameof(cell), cell, "No such cell.");
    }

    internal int ColumnCount => Width * Depth;
    internal byte[] AreaArray => _cellArea;
    internal int ColumnStart(int column) => _columnFirst[column];
    internal int ColumnEnd(int column) => _columnFirst[column + 1];
    internal int CellColumn(int cell) => _cellColumn[cell];
    internal float CellY(int cell) => _cellY[cell];
    internal byte CellArea(int cell) => _cellArea[cell];
    internal int Neighbour(int cell, int dir) => _neighbours[cell * 4 + dir];

    internal int CellX(int cell) => _cellX[cell];
    internal int CellZ(int cell) => _cellZ[cell];

    internal Vector3 CellCenter(int cell) =>
        new(OriginX + (_cellX[cell] + 0.5f) * CellSize, _cellY[cell], OriginZ + (_cellZ[cell] + 0.5f) * CellSize);

    /// <summary>Column holding the point, or -1 outside the grid.</summary>
    internal int ColumnAt(float x, float z)
    {
        int cx = (int)MathF.Floor((x - OriginX) / CellSize);
        int cz = (int)MathF.Floor((z - OriginZ) / CellSize);
        if ((uint)cx >= (uint)Width || (uint)cz >= (uint)Depth) return -1;
        return cx + cz * Width;
    }

    /// <summary>The point of the cell nearest to p: p clamped into the cell's square, on its floor.</summary>
    internal Vector3 ClosestPointInCell(int cell, Vector3 p)
    {
        float x0 = OriginX + _cellX[cell] * CellSize, z0 = OriginZ + _cellZ[cell] * CellSize;
        return new Vector3(Math.Clamp(p.X, x0, x0 + CellSize), _cellY[cell], Math.Clamp(p.Z, z0, z0 + CellSize));
    }

    /// <summary>
    /// Walkable neighbours in eight directions with the cost of the step. A diagonal step needs
    /// both orthogonal steps open and meeting in the same cell, so no corner is cut.
    /// </summary>
    internal int GetNeighbours<TFilter>(int cell, ref TFilter filter, Span<int> cells, Span<float> costs)
        where TFilter : struct, ICellFilter
    {
        int count = 0;
        float y = _cellY[cell];
        int baseIndex = cell * 4;
        Span<int> ortho = stackalloc int[4];
        for (int d = 0; d < 4; d++)
        {
            int n = _neighbours[baseIndex + d];
            if (n != NoCell && !filter.Passable(n)) n = NoCell;
            ortho[d] = n;
            if (n == NoCell) continue;
            float dy = _cellY[n] - y;
            cells[count] = n;
            costs[count] = MathF.Sqrt(CellSize * CellSize + dy * dy);
            count++;
        }
        for (int d = 0; d < 4; d++)
        {
            int e = (d + 1) & 3;
            int a = ortho[d], b = ortho[e];
            if (a == NoCell || b == NoCell) continue;
            int viaA = _neighbours[a * 4 + e];
            if (viaA == NoCell || viaA != _neighbours[b * 4 + d] || !filter.Passable(viaA)) continue;
            float dy = _cellY[viaA] - y;
            cells[count] = viaA;
            costs[count] = MathF.Sqrt(_diagonal * _diagonal + dy * dy);
            count++;
        }
        return count;
    }

    /// <summary>
    /// The cell of a column that a point at height y stands on: the closest floor, where a
    /// floor above the point counts three times its distance (a body under a bridge is not on it).
    /// </summary>
    internal int CellInColumn<TFilter>(int column, float y, float maxVertical, ref TFilter filter)
        where TFilter : struct, ICellFilter
    {
        int best = NoCell;
        float bestScore = float.PositiveInfinity;
        for (int c = _columnFirst[column], end = _columnFirst[column + 1]; c < end; c++)
        {
            float dy = _cellY[c] - y;
            if (MathF.Abs(dy) > maxVertical || !filter.Passable(c)) continue;
            float score = dy <= Settings.StepHeight ? MathF.Abs(dy) : dy * 3f;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    /// <summary>
    /// Nearest passable cell to p by straight-line distance, searching rings of columns outward
    /// until no closer cell can exist. Unlimited distance scans the whole grid when nothing is found.
    /// </summary>
    internal int FindNearest<TFilter>(Vector3 p, float maxHorizontal, float maxVertical, ref TFilter filter, out Vector3 point)
        where TFilter : struct, ICellFilter
    {
        point = default;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return NoCell;
        float gx = (p.X - OriginX) / CellSize, gz = (p.Z - OriginZ) / CellSize;
        int cx = (int)MathF.Floor(gx), cz = (int)MathF.Floor(gz);
        // Distance in columns from p to the grid, so rings that miss the grid are skipped.
        int outside = Math.Max(Math.Max(-cx, cx - (Width - 1)), Math.Max(-cz, cz - (Depth - 1)));
        int firstRing = Math.Max(0, outside);
        int lastRing = Math.Max(Math.Max(cx, Width - 1 - cx), Math.Max(cz, Depth - 1 - cz));
        if (float.IsFinite(maxHorizontal))
            lastRing = Math.Min(lastRing, (int)MathF.Ceiling(maxHorizontal / CellSize) + 1);
        float maxH2 = maxHorizontal * maxHorizontal;
        int best = NoCell;
        float bestD2 = float.PositiveInfinity;
        for (int r = firstRing; r <= lastRing; r++)
        {
            float ringGap = (r - 1) * CellSize;
            if (r > 1 && ringGap * ringGap > bestD2) break;
            int zMin = Math.Max(cz - r, 0), zMax = Math.Min(cz + r, Depth - 1);
            for (int z = zMin; z <= zMax; z++)
            {
                bool edgeRow = z == cz - r || z == cz + r;
                int step = edgeRow || r == 0 ? 1 : 2 * r;
                for (int x = cx - r; x <= cx + r; x += step)
                {
                    if ((uint)x >= (uint)Width) continue;
                    int col = x + z * Width;
                    for (int c = _columnFirst[col], end = _columnFirst[col + 1]; c < end; c++)
                    {
                        if (MathF.Abs(_cellY[c] - p.Y) > maxVertical || !filter.Passable(c)) continue;
                        Vector3 q = ClosestPointInCell(c, p);
                        float dx = q.X - p.X, dz = q.Z - p.Z;
                        float h2 = dx * dx + dz * dz;
                        if (h2 > maxH2) continue;
                        float d2 = (q - p).LengthSquared();
                        if (d2 < bestD2)
                        {
                            bestD2 = d2;
                            best = c;
                            point = q;
                        }
                    }
                }
            }
        }
        return best;
    }

    /// <summary>Floor height at p, blended across the joined cells around it so ramps read smooth.</summary>
    internal float HeightAt(int cell, float x, float z)
    {
        float fx = (x - OriginX) / CellSize - (_cellX[cell] + 0.5f);
        float fz = (z - OriginZ) / CellSize - (_cellZ[cell] + 0.5f);
        int dx = fx >= 0f ? 0 : 2, dz = fz >= 0f ? 1 : 3;
        float tx = Math.Clamp(MathF.Abs(fx), 0f, 1f), tz = Math.Clamp(MathF.Abs(fz), 0f, 1f);
        float y0 = _cellY[cell];
        int nx = _neighbours[cell * 4 + dx], nz = _neighbours[cell * 4 + dz];
        float yx = nx != NoCell ? _cellY[nx] : y0;
        float yz = nz != NoCell ? _cellY[nz] : y0;
        int nxz = nx != NoCell ? _neighbours[nx * 4 + dz] : NoCell;
        if (nxz == NoCell && nz != NoCell) nxz = _neighbours[nz * 4 + dx];
        float yxz = nxz != NoCell ? _cellY[nxz] : yx + yz - y0;
        float a = y0 + (yx - y0) * tx, b = yz + (yxz - yz) * tx;
        return a + (b - a) * tz;
    }
}
