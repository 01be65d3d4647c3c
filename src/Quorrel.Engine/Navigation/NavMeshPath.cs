using System.Numerics;

namespace Quorrel.Engine.Navigation;

/// <summary>A computed path: its status and corners. Reused between queries without allocating.</summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = new Vector3[16];
    // The link walked from corner i to corner i + 1, if that stretch is an off-mesh link.
    private NavLink?[] _links = new NavLink?[16];
    private int _count;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public int CornerCount => _count;

    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, _count);

    /// <summary>Copies as many corners as fit into results; returns the number written.</summary>
    public int GetCornersNonAlloc(Span<Vector3> results)
    {
        int n = Math.Min(_count, results.Length);
        _corners.AsSpan(0, n).CopyTo(results);
        return n;
    }

    public int GetCornersNonAlloc(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        return GetCornersNonAlloc(results.AsSpan());
    }

    public void ClearCorners()
    {
        _count = 0;
        Status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Sum of the straight distances between consecutive corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < _count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    internal NavLink? LinkAfter(int corner) => corner < _count ? _links[corner] : null;

    internal void Clear() => _count = 0;

    internal void Add(Vector3 corner, NavLink? linkToNext = null)
    {
        if (_count == _corners.Length)
        {
            Array.Resize(ref _corners, _count * 2);
            Array.Resize(ref _links, _count * 2);
        }
        _corners[_count] = corner;
        _links[_count] = linkToNext;
        _count++;
    }

    internal void MarkLinkAfterLast(NavLink link) => _links[_count - 1] = link;

    internal void CopyFrom(NavMeshPath other)
    {
        if (_corners.Length < other._count)
        {
            _corners = new Vector3[other._corners.Length];
            _links = new NavLink?[other._corners.Length];
        }
        Array.Copy(other._corners, _corners, other._count);
        Array.Copy(other._links, _links, other._count);
        _count = other._count;
        Status = other.Status;
    }
}
