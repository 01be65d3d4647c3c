using System.Numerics;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// An off-mesh link: a jump, drop or ladder between two points of the mesh that searches may
/// use as one step. Changes take effect at once on the world it belongs to.
/// </summary>
public sealed class NavLink
{
    private Vector3 _start;
    private Vector3 _end;
    private bool _bidirectional;
    private int _area;
    private bool _activated = true;

    public NavLink(Vector3 start, Vector3 end, bool bidirectional = true, int area = NavMeshAreas.Default)
    {
        NavMeshAreas.Check(area, nameof(area));
        _start = start;
        _end = end;
        _bidirectional = bidirectional;
        _area = area;
    }

    public Vector3 Start { get => _start; set => Change(ref _start, value); }

    public Vector3 End { get => _end; set => Change(ref _end, value); }

    public bool Bidirectional { get => _bidirectional; set => Change(ref _bidirectional, value); }

    public int Area
    {
        get => _area;
        set
        {
            NavMeshAreas.Check(value, nameof(value));
            Change(ref _area, value);
        }
    }

    /// <summary>A deactivated link is kept but not used by new searches.</summary>
    public bool Activated { get => _activated; set => Change(ref _activated, value); }

    internal NavMeshWorld? World { get; set; }

    /// <summary>True while both ends lie on the mesh, so searches can use the link.</summary>
    public bool IsConnected => StartCell != NavMeshField.NoCell && EndCell != NavMeshField.NoCell;

    internal int StartCell { get; set; } = NavMeshField.NoCell;
    internal int EndCell { get; set; } = NavMeshField.NoCell;
    internal Vector3 StartOnMesh { get; set; }
    internal Vector3 EndOnMesh { get; set; }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        World?.OnLinkChanged();
    }
}
