using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Physics;

/// <summary>
/// How a shape cast treats what it starts in and whom it may meet. A weapon's sweep starts inside its
/// victims and inside its own wielder: the first must count, the second never.
/// </summary>
public struct CastOptions
{
    /// <summary>Colliders the shape already overlaps where it starts are met at distance 0.</summary>
    public bool ReportInitialOverlaps;
    /// <summary>Every collider on this transform or under it is skipped (the sweep's owner).</summary>
    public Transform? IgnoreRoot;
    public QueryTriggerInteraction HitTriggers;

    public CastOptions(bool reportInitialOverlaps, Transform? ignoreRoot = null,
        QueryTriggerInteraction hitTriggers = QueryTriggerInteraction.UseGlobal)
    {
        ReportInitialOverlaps = reportInitialOverlaps;
        IgnoreRoot = ignoreRoot;
        HitTriggers = hitTriggers;
    }
}
