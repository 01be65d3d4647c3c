using System.Numerics;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// What a search reads: the built field, how many obstacles carve each cell, and the link
/// edges leaving each cell. Changed only on the main thread, between queries.
/// </summary>
internal sealed class NavGraph
{
    private readonly Dictionary<int, int> _firstEdge = [];
    private readonly List<LinkEdge> _edges = [];
    private readonly ulong[] _hasEdge;

    public NavGraph(NavMeshField field)
    {
        Field = field;
        Carve = new ushort[field.CellCount];
        _hasEdge = new ulong[(field.CellCount + 63) / 64];
        float cs = field.CellSize;
        QueryHorizontal = field.Settings.AgentRadius + 2f * cs;
        QueryVertical = field.Settings.AgentHeight;
    }

    public NavMeshField Field { get; }

    public ushort[] Carve { get; }

    /// <summary>How far from a point a cell may lie for the point to count as on the mesh.</summary>
    public float QueryHorizontal { get; }

    public float QueryVertical { get; }

    /// <summary>Raised whenever carving or links change, so stale paths can be checked.</summary>
    public int Version { get; private set; }

    /// <summary>Raised when the link edges are rebuilt; edge numbers of older searches are then void.</summary>
    public int LinkVersion { get; private set; }

    public void Touch() => Version++;

    public int FirstEdge(int cell) =>
        (_hasEdge[cell >> 6] & (1UL << (cell & 63))) != 0 ? _firstEdge[cell] : -1;

    public LinkEdge Edge(int index) => _edges[index];

    public int EdgeCount => _edges.Count;

    /// <summary>Maps each link's ends onto the mesh and rebuilds the edges leaving each cell.</summary>
    public void RebuildLinks(IReadOnlyList<NavLink> links)
    {
        foreach (int cell in _firstEdge.Keys) _hasEdge[cell >> 6] &= ~(1UL << (cell & 63));
        _firstEdge.Clear();
        _edges.Clear();
        var any = new AnyCell();
        foreach (NavLink link in links)
        {
            link.StartCell = Field.FindNearest(link.Start, QueryHorizontal, QueryVertical, ref any, out Vector3 a);
            link.EndCell = Field.FindNearest(link.End, QueryHorizontal, QueryVertical, ref any, out Vector3 b);
            link.StartOnMesh = link.StartCell != NavMeshField.NoCell ? a : link.Start;
            link.EndOnMesh = link.EndCell != NavMeshField.NoCell ? b : link.End;
            if (!link.IsConnected) continue;
            AddEdge(link.StartCell, link.EndCell, a, b, link);
            if (link.Bidirectional) AddEdge(link.EndCell, link.StartCell, b, a, link);
        }
        LinkVersion++;
        Version++;
    }

    private void AddEdge(int from, int to, Vector3 fromPoint, Vector3 toPoint, NavLink link)
    {
        // Never cheaper than the grid distance, so the search's estimate stays a lower bound.
        float dx = MathF.Abs(toPoint.X - fromPoint.X), dz = MathF.Abs(toPoint.Z - fromPoint.Z);
        float octile = MathF.Max(dx, dz) + (MathF.Sqrt(2f) - 1f) * MathF.Min(dx, dz);
        float cost = MathF.Max(Vector3.Distance(fromPoint, toPoint), octile);
        int next = _firstEdge.TryGetValue(from, out int head) ? head : -1;
        _firstEdge[from] = _edges.Count;
        _hasEdge[from >> 6] |= 1UL << (from & 63);
        _edges.Add(new LinkEdge(from, to, fromPoint, toPoint, cost, link, next));
    }

    /// <summary>Adds (+1) or removes (-1) an obstacle's carving over the cells it covers.</summary>
    public void ApplyCarving(NavObstacle obstacle, bool add)
    {
        if (!add)
        {
            foreach (int c in obstacle.CarvedCells) Carve[c]--;
            obstacle.CarvedCells.Clear();
            Version++;
            return;
        }
        NavMeshBuildSettings s = Field.Settings;
        NavMeshBounds b = obstacle.CarveBounds(s.AgentRadius);
        float cs = Field.CellSize;
        int x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - Field.OriginX) / cs));
        int x1 = Math.Min(Field.Width - 1, (int)MathF.Floor((b.Max.X - Field.OriginX) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - Field.OriginZ) / cs));
        int z1 = Math.Min(Field.Depth - 1, (int)MathF.Floor((b.Max.Z - Field.OriginZ) / cs));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int col = x + z * Field.Width;
                for (int c = Field.ColumnStart(col), end = Field.ColumnEnd(col); c < end; c++)
                {
                    float y = Field.CellY(c);
                    // Only floors where the shape takes up a body's room: not far under it, not far above.
                    if (b.Min.Y >= y + s.AgentHeight || b.Max.Y <= y - s.StepHeight) continue;
                    if (!obstacle.CoversHorizontally(Field.CellCenter(c), s.AgentRadius)) continue;
                    if (Carve[c] == ushort.MaxValue) continue;
                    Carve[c]++;
                    obstacle.CarvedCells.Add(c);
                }
            }
        }
        Version++;
    }
}
