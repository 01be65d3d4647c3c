namespace Quorrel.WorldObjects;

/// <summary>A way point of a bot's patrol path; a role's path list refers to them.</summary>
public class PathPoint : Point
{
    /// <summary>How near a bot must come for the point to count as reached.</summary>
    public float m_fRadius;

    protected override void Start() => Enabled = false;
}
