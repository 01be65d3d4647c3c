namespace Quorrel.WorldObjects;

/// <summary>A point of a path a role walks; a role holds its own list of them.</summary>
public class PathPoint : Point
{
    /// <summary>How near counts as reached when the next point is weighed.</summary>
    public float m_fRadius;

    protected override void Awake()
    {
        base.Awake();
        Enabled = false;
    }
}
