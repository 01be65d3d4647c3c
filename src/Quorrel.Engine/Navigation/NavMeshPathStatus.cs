namespace Quorrel.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the target.</summary>
    PathComplete,
    /// <summary>The target cannot be reached; the path ends at the reachable point closest to it.</summary>
    PathPartial,
    /// <summary>No path: the start is not on the mesh, or nothing was computed.</summary>
    PathInvalid,
}
