/*
 * Times eight long path searches per call on one shared town mesh. Setup draws random point pairs
 * from a fixed seed, keeps those the world can fully connect, and stores each both as points for
 * AStar and as cells for Dijkstra, so the two answer the same queries. Each benchmark returns its
 * summed distances, so the work has a used result; the sums differ in kind, cell steps against
 * pulled-tight corners. A second class times building the mesh itself.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Engine.Navigation;

namespace Quorrel.Benchmarks;

/// <summary>
/// Long path searches across the 200 m town: our A* (with the corners pulled tight) against a
/// plain Dijkstra over the same cells and steps, which must settle every cell nearer than the goal.
/// </summary>
[MemoryDiagnoser]
public class NavigationPathBenchmarks
{
    private const int Queries = 8;

    private NavMeshWorld _world = null!;
    private NavMeshField _field = null!;
    private readonly NavMeshPath _path = new();
    private readonly Vector3[] _from = new Vector3[Queries];
    private readonly Vector3[] _to = new Vector3[Queries];
    private readonly int[] _fromCell = new int[Queries];
    private readonly int[] _toCell = new int[Queries];

    private float[] _dist = [];
    /// <summary>
    /// A _dist entry counts only while its stamp equals _run. Raising _run therefore forgets the
    /// previous search at once, without clearing arrays as long as the mesh; it is 1 in the first
    /// search, so the zeros of a new array never match.
    /// </summary>
    private int[] _stamp = [];
    private int _run;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly int[] _neighbours = new int[8];
    private readonly float[] _costs = new float[8];

    [GlobalSetup]
    public void Setup()
    {
        _world = new NavMeshWorld();
        _field = _world.Build(new NavMeshBuildSettings(), NavigationScene.Town());
        var random = new Random(11);
        for (int i = 0; i < Queries;)
        {
            var a = new Vector3(random.NextSingle() * 180f - 90f, 0f, random.NextSingle() * 180f - 90f);
            var b = new Vector3(random.NextSingle() * 180f - 90f, 0f, random.NextSingle() * 180f - 90f);
            // A rejected pair skips i++, so the loop draws again until every slot is filled.
            if (Vector3.Distance(a, b) < 120f) continue;
            if (!_world.FindNearestPoint(a, NavMeshAreas.AllAreas, out NavMeshHit ha) ||
                !_world.FindNearestPoint(b, NavMeshAreas.AllAreas, out NavMeshHit hb)) continue;
            // An unreachable goal would make ShortestDistance return infinity and swamp the total.
            if (!_world.CalculatePath(ha.Position, hb.Position, NavMeshAreas.AllAreas, _path) ||
                _path.Status != NavMeshPathStatus.PathComplete) continue;
            _from[i] = ha.Position;
            _to[i] = hb.Position;
            _fromCell[i] = _field.FindNearestCell(ha.Position);
            _toCell[i] = _field.FindNearestCell(hb.Position);
            i++;
        }
        _dist = new float[_field.CellCount];
        _stamp = new int[_field.CellCount];
    }

    [Benchmark(Baseline = true)]
    public float Dijkstra()
    {
        float total = 0f;
        for (int i = 0; i < Queries; i++) total += ShortestDistance(_fromCell[i], _toCell[i]);
        return total;
    }

    [Benchmark]
    public float AStar()
    {
        float total = 0f;
        for (int i = 0; i < Queries; i++)
        {
            _world.CalculatePath(_from[i], _to[i], NavMeshAreas.AllAreas, _path);
            total += _path.Length;
        }
        return total;
    }

    private float ShortestDistance(int start, int goal)
    {
        _run++;
        _open.Clear();
        _dist[start] = 0f;
        _stamp[start] = _run;
        _open.Enqueue(start, 0f);
        while (_open.TryDequeue(out int cell, out float d))
        {
            // A cell is queued again whenever a shorter way is found, and the old entry stays. If
            // it was queued at 5 and then at 4, the 4 comes out first and the 5 is dropped here.
            if (d > _dist[cell]) continue;
            // The goal's distance is final when it leaves the queue, not when it is first queued.
            if (cell == goal) return d;
            int n = _field.GetNeighbours(cell, _neighbours, _costs);
            for (int k = 0; k < n; k++)
            {
                int next = _neighbours[k];
                float nd = d + _costs[k];
                if (_stamp[next] == _run && nd >= _dist[next]) continue;
                _stamp[next] = _run;
                _dist[next] = nd;
                _open.Enqueue(next, nd);
            }
        }
        return float.PositiveInfinity;
    }
}

/// <summary>Building the walkable mesh of the 200 m town, against the open 200 m ground alone.</summary>
[MemoryDiagnoser]
public class NavMeshBuildBenchmarks
{
    private readonly NavMeshBuildSettings _settings = new();
    private List<NavMeshBuildSource> _ground = null!;
    private List<NavMeshBuildSource> _town = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ground = NavigationScene.Ground();
        _town = NavigationScene.Town();
    }

    [Benchmark(Baseline = true)]
    public int OpenGround() => NavMeshBuilder.Build(_settings, _ground).CellCount;

    [Benchmark]
    public int Town() => NavMeshBuilder.Build(_settings, _town).CellCount;
}
