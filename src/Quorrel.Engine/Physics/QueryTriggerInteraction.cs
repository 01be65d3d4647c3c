namespace Quorrel.Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow the scene's QueriesHitTriggers setting (on unless changed).</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}
