using System.Numerics;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// One A* search over the cells and link edges of a graph, with the buffers it needs kept for
/// reuse. A search can run to the end at once or a few expansions per call (agents under the
/// per-frame budget). The finished cell path is pulled tight into corners by line of sight.
/// </summary>
internal sealed class NavMeshQuery
{
    /// <summary>Expansions after which a search settles for the closest cell so far.</summary>
    internal const int MaxExpansions = 1 << 17;

    // Leaning on the estimate a little trades a few per cent of path length (mostly taken back
    // by pulling the corners tight) for far fewer cells flooded in front of obstacles.
    private const float HeuristicWeight = 1.2f;

    private const int Open = 1;
    private const int Closed = 2;

    private readonly CellHeap _heap = new();
    private float[] _g = [];
    private int[] _parent = [];
    // Link edge used to reach a cell, or -1 when walked.
    private int[] _parentEdge = [];
    private int[] _mark = [];
    private int _stamp;

    private readonly int[] _neighbourCells = new int[8];
    private readonly float[] _neighbourCosts = new float[8];
    private int[] _cellPath = new int[256];
    private int[] _edgePath = new int[256];
    private Vector3[] _pullPoints = new Vector3[64];
    private int[] _pullCells = new int[64];

    private NavGraph? _graph;
    private SearchFilter _filter;
    private int _areaMask;
    private int _startCell;
    private Vector3 _startPoint;
    private int _goalCell;
    private Vector3 _goal;
    // The goal in grid units relative to cell centres, for the estimate.
    private float _goalGridX;
    private float _goalGridZ;
    private float _estimateScale;
    private bool _goalOnMesh;
    private int _bestCell;
    private float _bestDistance;
    private int _expansions;
    private bool _found;
    private int _linkVersion;

    public bool InProgress { get; private set; }

    public int LinkVersion => _linkVersion;

    /// <summary>
    /// Starts a search from a cell to the point goal. goalCell is the cell the goal maps to
    /// (-1 when the mesh has none); goalOnMesh says whether reaching it completes the path.
    /// </summary>
    public void Begin(NavGraph graph, int startCell, Vector3 startPoint, int goalCell, Vector3 goal, bool goalOnMesh, int areaMask)
    {
        _graph = graph;
        _filter = new SearchFilter(graph, areaMask);
        _areaMask = areaMask;
        _linkVersion = graph.LinkVersion;
        int n = graph.Field.CellCount;
        if (_g.Length < n)
        {
            _g = new float[n];
            _parent = new int[n];
            _parentEdge = new int[n];
            _mark = new int[n];
            _stamp = 0;
        }
        if (_stamp > int.MaxValue - 8)
        {
            Array.Clear(_mark);
            _stamp = 0;
        }
        _stamp += 4;
        _heap.Reset(n);
        _startCell = startCell;
        _startPoint = startPoint;
        _goalCell = goalCell;
        _goal = goal;
        NavMeshField field = graph.Field;
        _goalGridX = (goal.X - field.OriginX) / field.CellSize - 0.5f;
        _goalGridZ = (goal.Z - field.OriginZ) / field.CellSize - 0.5f;
        _estimateScale = field.CellSize * HeuristicWeight;
        _goalOnMesh = goalOnMesh;
        _found = false;
        _expansions = 0;
        _bestCell = startCell;
        _bestDistance = DistanceToGoal(startCell);

        _g[startCell] = 0f;
        _parent[startCell] = NavMeshField.NoCell;
        _parentEdge[startCell] = -1;
        _mark[startCell] = _stamp + Open;
        _heap.Push(startCell, Heuristic(startCell), 0f);
        InProgress = true;
    }

    public void Abort()
    {
        InProgress = false;
        _graph = null;
    }

    /// <summary>Expands up to maxIterations cells; returns how many it used.</summary>
    public int Step(int maxIterations)
    {
        if (!InProgress || _graph is null) return 0;
        NavMeshField field = _graph.Field;
        int used = 0;
        while (used < maxIterations)
        {
            if (_heap.Count == 0 || _expansions >= MaxExpansions)
            {
                InProgress = false;
                break;
            }
            int cell = _heap.Pop();
            _mark[cell] = _stamp + Closed;
            used++;
            _expansions++;
            if (cell == _goalCell)
            {
                _found = true;
                InProgress = false;
                break;
            }
            float d = DistanceToGoal(cell);
            if (d < _bestDistance)
            {
                _bestDistance = d;
                _bestCell = cell;
            }

            float g = _g[cell];
            int count = field.GetNeighbours(cell, ref _filter, _neighbourCells, _neighbourCosts);
            for (int i = 0; i < count; i++) Relax(cell, _neighbourCells[i], g + _neighbourCosts[i], -1);
            for (int e = _graph.FirstEdge(cell); e >= 0;)
            {
                LinkEdge edge = _graph.Edge(e);
                if (edge.Link.Activated && NavMeshAreas.InMask(edge.Link.Area, _areaMask) && _filter.Passable(edge.To))
                    Relax(cell, edge.To, g + edge.Cost, e);
                e = edge.Next;
            }
        }
        return used;
    }

    private void Relax(int from, int to, float g, int edge)
    {
        int mark = _mark[to] - _stamp;
        if (mark == Closed) return;
        if (mark == Open)
        {
            if (g >= _g[to]) return;
            _g[to] = g;
            _parent[to] = from;
            _parentEdge[to] = edge;
            _heap.Decrease(to, g + Heuristic(to), g);
            return;
        }
        _g[to] = g;
        _parent[to] = from;
        _parentEdge[to] = edge;
        _mark[to] = _stamp + Open;
        _heap.Push(to, g + Heuristic(to), g);
    }

    /// <summary>Grid distance to the goal ignoring height (no more than the true cost), leaned on by the weight.</summary>
    private float Heuristic(int cell)
    {
        NavMeshField field = _graph!.Field;
        float dx = MathF.Abs(field.CellX(cell) - _goalGridX), dz = MathF.Abs(field.CellZ(cell) - _goalGridZ);
        return (MathF.Max(dx, dz) + 0.41421356f * MathF.Min(dx, dz)) * _estimateScale;
    }

    /// <summary>Squared straight distance from a cell's centre to the goal, for the closest cell of a partial path.</summary>
    private float DistanceToGoal(int cell)
    {
        NavMeshField field = _graph!.Field;
        float cs = field.CellSize;
        float dx = (field.CellX(cell) - _goalGridX) * cs, dz = (field.CellZ(cell) - _goalGridZ) * cs;
        float dy = field.CellY(cell) - _goal.Y;
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>Writes the result of the finished search into path.</summary>
    public void WritePath(NavMeshPath path)
    {
        path.Clear();
        NavGraph graph = _graph ?? throw new InvalidOperationException("No search was run.");
        NavMeshField field = graph.Field;
        int end = _found ? _goalCell : _bestCell;
        Vector3 endPoint = field.ClosestPointInCell(end, _goal);
        path.Status = _found && _goalOnMesh ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;

        // Cell path, goal to start, then reversed.
        int length = 0;
        for (int c = end; c != NavMeshField.NoCell; c = _parent[c])
        {
            if (length == _cellPath.Length)
            {
                Array.Resize(ref _cellPath, length * 2);
                Array.Resize(ref _edgePath, length * 2);
            }
            _cellPath[length] = c;
            _edgePath[length] = _parentEdge[c];
            length++;
        }
        Array.Reverse(_cellPath, 0, length);
        Array.Reverse(_edgePath, 0, length);

        path.Add(_startPoint);
        int segmentStart = 0;
        Vector3 from = _startPoint;
        for (int i = 1; i <= length; i++)
        {
            bool linkNext = i < length && _edgePath[i] >= 0;
            if (i < length && !linkNext) continue;
            // Walk cells [segmentStart, i - 1], then either the goal or a link.
            Vector3 to = linkNext ? graph.Edge(_edgePath[i]).FromPoint : endPoint;
            Pull(field, segmentStart, i - 1, from, to, path);
            if (linkNext)
            {
                LinkEdge edge = graph.Edge(_edgePath[i]);
                path.MarkLinkAfterLast(edge.Link);
                path.Add(edge.ToPoint);
                from = edge.ToPoint;
                segmentStart = i;
            }
        }
        _graph = null;
    }

    /// <summary>
    /// String pulling over one walked stretch of cells: from each corner, the farthest cell of
    /// the stretch still in straight sight becomes the next corner; then corners whose
    /// neighbours see each other are dropped. Adds the corners after from, ending with to.
    /// </summary>
    private void Pull(NavMeshField field, int first, int last, Vector3 from, Vector3 to, NavMeshPath path)
    {
        int count = 0;
        AddPull(ref count, from, _cellPath[first]);
        int anchor = first;
        Vector3 anchorPoint = from;
        int endCell = _cellPath[last];
        while (!SurfaceTrace.LineOfSight(field, _cellPath[anchor], anchorPoint, endCell, to, ref _filter))
        {
            // Gallop out along the stretch while the cells stay in sight, then halve back to
            // the farthest one seen: a few traces per corner instead of one per cell.
            int seen = anchor + 1, step = 1;
            int hidden = last + 1;
            while (seen + step <= last)
            {
                if (!Visible(field, anchor, anchorPoint, seen + step))
                {
                    hidden = seen + step;
                    break;
                }
                seen += step;
                step *= 2;
            }
            if (hidden > last && seen < last)
            {
                if (Visible(field, anchor, anchorPoint, last)) seen = last;
                else hidden = last;
            }
            while (hidden - seen > 1)
            {
                int mid = (seen + hidden) >> 1;
                if (Visible(field, anchor, anchorPoint, mid)) seen = mid;
                else hidden = mid;
            }
            int j = seen;
            anchor = j;
            anchorPoint = field.CellCenter(_cellPath[j]);
            AddPull(ref count, anchorPoint, _cellPath[j]);
            if (anchor == last) break;
        }
        AddPull(ref count, to, endCell);

        // Drop corners that the corners either side of them see past.
        int kept = 1;
        for (int i = 1; i < count - 1; i++)
        {
            if (SurfaceTrace.LineOfSight(field, _pullCells[kept - 1], _pullPoints[kept - 1], _pullCells[i + 1], _pullPoints[i + 1], ref _filter))
                continue;
            _pullPoints[kept] = _pullPoints[i];
            _pullCells[kept] = _pullCells[i];
            kept++;
        }
        _pullPoints[kept] = _pullPoints[count - 1];
        _pullCells[kept] = _pullCells[count - 1];
        kept++;

        for (int i = 1; i < kept; i++)
        {
            if (Vector3.DistanceSquared(_pullPoints[i], path.Corners[^1]) < 1e-8f && i < kept - 1) continue;
            path.Add(_pullPoints[i]);
        }
    }

    private bool Visible(NavMeshField field, int anchor, Vector3 anchorPoint, int index) =>
        SurfaceTrace.LineOfSight(field, _cellPath[anchor], anchorPoint, _cellPath[index], field.CellCenter(_cellPath[index]), ref _filter);

    private void AddPull(ref int count, Vector3 point, int cell)
    {
        if (count == _pullPoints.Length)
        {
            Array.Resize(ref _pullPoints, count * 2);
            Array.Resize(ref _pullCells, count * 2);
        }
        _pullPoints[count] = point;
        _pullCells[count] = cell;
        count++;
    }
}
