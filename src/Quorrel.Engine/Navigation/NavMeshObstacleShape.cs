namespace Quorrel.Engine.Navigation;

public enum NavMeshObstacleShape
{
    Box,
    /// <summary>An upright capsule: a radius about the vertical axis and a height.</summary>
    Capsule,
}
