using System.Numerics;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// The navigation of one world: the walkable mesh, the obstacles carving it, the off-mesh
/// links, the agents and the per-frame budget of their path searches. <see cref="Tick"/> runs
/// once a frame on the main thread; the queries (<see cref="CalculatePath"/>,
/// <see cref="FindNearestPoint"/>) only read and may run on worker threads between ticks.
/// </summary>
public sealed partial class NavMeshWorld
{
    private NavGraph? _graph;
    private readonly List<NavLink> _links = [];
    private readonly List<NavObstacle> _obstacles = [];
    private readonly List<NavAgent> _agents = [];
    private readonly Queue<NavAgent> _requests = new();
    private readonly NavMeshQuery _agentQuery = new();
    private readonly Stack<NavMeshQuery> _queryPool = new();
    private readonly List<INavMeshBinding> _bindings = [];
    private NavAgent? _searching;
    private int _iterationsPerFrame = 100;

    public NavMeshField? Field => _graph?.Field;

    public IReadOnlyList<NavAgent> Agents => _agents;

    public IReadOnlyList<NavLink> Links => _links;

    public IReadOnlyList<NavObstacle> Obstacles => _obstacles;

    /// <summary>Cells of the height field one search iteration expands: about a square metre, the size of a small mesh polygon.</summary>
    public const int CellsPerIteration = 16;

    /// <summary>
    /// Search iterations per frame for the agents' paths, shared by all agents in turn; each
    /// iteration expands <see cref="CellsPerIteration"/> cells.
    /// </summary>
    public int PathfindingIterationsPerFrame
    {
        get => _iterationsPerFrame;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "At least one iteration per frame.");
            _iterationsPerFrame = value;
        }
    }

    internal NavGraph? Graph => _graph;

    /// <summary>Builds the mesh from the sources and makes it this world's.</summary>
    public NavMeshField Build(NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources)
    {
        NavMeshField field = NavMeshBuilder.Build(settings, WithPieces(settings, sources));
        SetField(field);
        return field;
    }

    /// <summary>
    /// Replaces the mesh (null removes it). Obstacles carve and links connect anew, searches
    /// under way start again, and agents are placed on the new mesh where they stand.
    /// </summary>
    public void SetField(NavMeshField? field)
    {
        if (_searching is not null)
        {
            _agentQuery.Abort();
            _requests.Enqueue(_searching);
            _searching = null;
        }
        lock (_queryPool) _queryPool.Clear();
        _graph = field is null ? null : new NavGraph(field);
        foreach (NavObstacle o in _obstacles)
        {
            o.CarvedCells.Clear();
            _graph?.ApplyCarving(o, true);
        }
        RebuildLinks();
        foreach (NavAgent a in _agents) a.Place();
    }

    public void AddLink(NavLink link)
    {
        ArgumentNullException.ThrowIfNull(link);
        if (link.World == this) return;
        if (link.World is not null) throw new InvalidOperationException("The link belongs to another world.");
        link.World = this;
        _links.Add(link);
        RebuildLinks();
    }

    public void RemoveLink(NavLink link)
    {
        if (link.World != this) return;
        link.World = null;
        _links.Remove(link);
        RebuildLinks();
    }

    internal void OnLinkChanged() => RebuildLinks();

    private void RebuildLinks()
    {
        if (_graph is null)
        {
            foreach (NavLink l in _links) l.StartCell = l.EndCell = NavMeshField.NoCell;
            return;
        }
        _graph.RebuildLinks(_links);
    }

    public void AddObstacle(NavObstacle obstacle)
    {
        ArgumentNullException.ThrowIfNull(obstacle);
        if (obstacle.World == this) return;
        if (obstacle.World is not null) throw new InvalidOperationException("The obstacle belongs to another world.");
        obstacle.World = this;
        _obstacles.Add(obstacle);
        _graph?.ApplyCarving(obstacle, true);
    }

    public void RemoveObstacle(NavObstacle obstacle)
    {
        if (obstacle.World != this) return;
        _graph?.ApplyCarving(obstacle, false);
        obstacle.CarvedCells.Clear();
        obstacle.World = null;
        _obstacles.Remove(obstacle);
    }

    internal void OnObstacleChanged(NavObstacle obstacle)
    {
        if (_graph is null) return;
        _graph.ApplyCarving(obstacle, false);
        _graph.ApplyCarving(obstacle, true);
    }

    /// <summary>Adds an agent and places it on the mesh where it stands.</summary>
    public void AddAgent(NavAgent agent)
    {
        ArgumentNullException.ThrowIfNull(agent);
        if (agent.World == this) return;
        if (agent.World is not null) throw new InvalidOperationException("The agent belongs to another world.");
        agent.World = this;
        _agents.Add(agent);
        agent.Place();
    }

    /// <summary>Removes an agent; its path and any search for it are dropped.</summary>
    public void RemoveAgent(NavAgent agent)
    {
        if (agent.World != this) return;
        CancelPath(agent);
        agent.Detach();
        agent.World = null;
        _agents.Remove(agent);
    }

    /// <summary>
    /// Path from source to target over the areas of areaMask. The source must lie on the mesh
    /// (within about a body's size); the target may lie anywhere: when it cannot be reached the
    /// path is partial and ends at the reachable point closest to it. False when no path exists.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        NavGraph? graph = _graph;
        if (graph is null || !TryMap(graph, source, areaMask, out int startCell, out Vector3 start) ||
            !TryMapGoal(graph, target, areaMask, out int goalCell, out bool goalOnMesh))
        {
            path.ClearCorners();
            return false;
        }
        NavMeshQuery query = RentQuery();
        try
        {
            query.Begin(graph, startCell, start, goalCell, target, goalOnMesh, areaMask);
            query.Step(int.MaxValue);
            query.WritePath(path);
        }
        finally
        {
            ReturnQuery(query);
        }
        return true;
    }

    /// <summary>Nearest point of the mesh in the given areas, however far. False when the mesh has none.</summary>
    public bool FindNearestPoint(Vector3 position, int areaMask, out NavMeshHit hit)
    {
        hit = default;
        NavGraph? graph = _graph;
        if (graph is null) return false;
        var filter = new SearchFilter(graph, areaMask);
        int cell = graph.Field.FindNearest(position, float.PositiveInfinity, float.PositiveInfinity, ref filter, out Vector3 p);
        if (cell == NavMeshField.NoCell) return false;
        hit = new NavMeshHit(p, Vector3.Distance(p, position), graph.Field.CellArea(cell));
        return true;
    }

    /// <summary>The cell a point stands on: within a body's size of it, in the areas, not carved.</summary>
    internal static bool TryMap(NavGraph graph, Vector3 p, int areaMask, out int cell, out Vector3 onMesh)
    {
        var filter = new SearchFilter(graph, areaMask);
        cell = graph.Field.FindNearest(p, graph.QueryHorizontal, graph.QueryVertical, ref filter, out onMesh);
        return cell != NavMeshField.NoCell;
    }

    internal bool TryMap(Vector3 p, int areaMask, out int cell, out Vector3 onMesh)
    {
        cell = NavMeshField.NoCell;
        onMesh = p;
        return _graph is not null && TryMap(_graph, p, areaMask, out cell, out onMesh);
    }

    /// <summary>The cell a search aims for: the nearest one to the target, on the mesh or not.</summary>
    private static bool TryMapGoal(NavGraph graph, Vector3 target, int areaMask, out int cell, out bool onMesh)
    {
        var filter = new SearchFilter(graph, areaMask);
        cell = graph.Field.FindNearest(target, float.PositiveInfinity, float.PositiveInfinity, ref filter, out Vector3 p);
        float dx = p.X - target.X, dz = p.Z - target.Z;
        onMesh = cell != NavMeshField.NoCell &&
                 dx * dx + dz * dz <= graph.QueryHorizontal * graph.QueryHorizontal &&
                 MathF.Abs(p.Y - target.Y) <= graph.QueryVertical;
        return cell != NavMeshField.NoCell;
    }

    private NavMeshQuery RentQuery()
    {
        lock (_queryPool) return _queryPool.Count > 0 ? _queryPool.Pop() : new NavMeshQuery();
    }

    private void ReturnQuery(NavMeshQuery query)
    {
        lock (_queryPool) _queryPool.Push(query);
    }

    /// <summary>Queues a search for the agent's destination; a search already under way for it starts again.</summary>
    internal void RequestPath(NavAgent agent)
    {
        if (agent.Request == NavAgent.RequestState.None)
        {
            agent.Request = NavAgent.RequestState.Queued;
            _requests.Enqueue(agent);
        }
        else if (agent.Request == NavAgent.RequestState.Searching)
        {
            agent.RestartSearch = true;
        }
    }

    internal void CancelPath(NavAgent agent)
    {
        if (_searching == agent)
        {
            _agentQuery.Abort();
            _searching = null;
        }
        // A queued agent is skipped when it comes up.
        agent.Request = NavAgent.RequestState.None;
        agent.RestartSearch = false;
    }

    /// <summary>
    /// One frame: scene components hand over their moves, path searches run under the budget,
    /// every agent steers and moves, and the components take the results back.
    /// </summary>
    public void Tick(float deltaTime)
    {
        for (int i = 0; i < _bindings.Count; i++) _bindings[i].BeforeTick();
        RunSearches();
        if (deltaTime > 0f && float.IsFinite(deltaTime))
        {
            for (int i = 0; i < _agents.Count; i++) _agents[i].Step(deltaTime);
        }
        for (int i = 0; i < _bindings.Count; i++) _bindings[i].AfterTick();
    }

    internal void AddBinding(INavMeshBinding binding)
    {
        if (!_bindings.Contains(binding)) _bindings.Add(binding);
    }

    internal void RemoveBinding(INavMeshBinding binding) => _bindings.Remove(binding);

    private void RunSearches()
    {
        NavGraph? graph = _graph;
        long cells = (long)_iterationsPerFrame * CellsPerIteration;
        int budget = (int)Math.Min(cells, int.MaxValue);
        while (budget > 0)
        {
            if (_searching is null)
            {
                if (!_requests.TryDequeue(out NavAgent? next)) return;
                if (next.Request != NavAgent.RequestState.Queued || next.World != this) continue;
                if (!BeginSearch(next)) continue;
            }
            else if (_searching.RestartSearch || _agentQuery.LinkVersion != graph!.LinkVersion)
            {
                if (!BeginSearch(_searching)) continue;
            }
            budget -= _agentQuery.Step(budget);
            if (!_agentQuery.InProgress)
            {
                NavAgent done = _searching!;
                _searching = null;
                done.Request = NavAgent.RequestState.None;
                _agentQuery.WritePath(done.SearchResult);
                done.OnPathFound(graph!.Version);
            }
        }
    }

    /// <summary>Starts the agent's search, or settles it at once when there is nothing to search.</summary>
    private bool BeginSearch(NavAgent agent)
    {
        _searching = null;
        agent.RestartSearch = false;
        NavGraph? graph = _graph;
        if (graph is null || !agent.IsOnNavMesh ||
            !TryMapGoal(graph, agent.Destination, agent.AreaMask, out int goalCell, out bool goalOnMesh))
        {
            agent.Request = NavAgent.RequestState.None;
            agent.SearchResult.ClearCorners();
            agent.OnPathFound(graph?.Version ?? 0);
            return false;
        }
        agent.SearchStart(graph, out int startCell, out Vector3 start);
        agent.Request = NavAgent.RequestState.Searching;
        _searching = agent;
        _agentQuery.Begin(graph, startCell, start, goalCell, agent.Destination, goalOnMesh, agent.AreaMask);
        return true;
    }

    /// <summary>Whether any walked stretch or link still ahead on the path is now closed.</summary>
    internal bool IsPathBlocked(NavMeshPath path, int fromCorner, int cell, Vector3 position, int areaMask)
    {
        NavGraph? graph = _graph;
        if (graph is null) return true;
        var filter = new SearchFilter(graph, areaMask);
        int fromCell = cell;
        Vector3 from = position;
        ReadOnlySpan<Vector3> corners = path.Corners;
        for (int i = fromCorner; i < corners.Length; i++)
        {
            NavLink? link = path.LinkAfter(i - 1);
            if (!TryMap(graph, corners[i], areaMask, out int toCell, out _)) return true;
            if (link is not null)
            {
                if (!link.Activated || link.World != this || !NavMeshAreas.InMask(link.Area, areaMask)) return true;
            }
            else if (!SurfaceTrace.LineOfSight(graph.Field, fromCell, from, toCell, corners[i], ref filter))
            {
                return true;
            }
            fromCell = toCell;
            from = corners[i];
        }
        return false;
    }
}
