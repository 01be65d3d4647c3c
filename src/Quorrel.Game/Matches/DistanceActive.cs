namespace Quorrel.Matches;

/// <summary>A culling group that counts as near while a check point is within a squared distance of the player.</summary>
public class DistanceActive : PhysicsBlock
{
    public float m_fOutSqrDistance;
}
