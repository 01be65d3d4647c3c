/*
 * Searches the match's cover points for the one nearest the role and band-tests its squared
 * distance; GetResult then hands that point to other nodes.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest cover point by stored position, kept in the role's slot.</summary>
public class IsDistanceFromCoverPoint : GreaterLessSqrFloatConditional
{
    public CoverPoint? m_pCoverPoint;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        // Reset before the guards, so a failed update leaves no stale point for GetResult.
        m_pCoverPoint = null;
        if (role == null || match == null) return BehaviorStatus.Failure;
        // Cast into a local for the ref argument; writing it back below keeps the pick on the
        // role.
        var slot = role.m_pNearestCoverPoint as CoverPoint;
        m_pCoverPoint = match.GetNearestQuietUnitCache(role, match.m_pAllCoverPointList, ref slot);
        role.m_pNearestCoverPoint = slot;
        return m_pCoverPoint == null ? BehaviorStatus.Failure : InBand(SqrFrom(role, m_pCoverPoint.m_vLocalPosCache));
    }

    public override T? GetResult<T>() where T : class => m_pCoverPoint as T;
}
