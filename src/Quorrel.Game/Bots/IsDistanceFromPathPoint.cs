/*
 * Takes the points from the role's own list, not the match's, and band-tests the squared distance
 * to the nearest; no point found means Failure.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest point of the role's own path.</summary>
public class IsDistanceFromPathPoint : GreaterLessSqrFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var point = match.GetNearestQuietUnit(role, role.m_pPathPointList);
        return point == null ? BehaviorStatus.Failure : InBand(SqrFrom(role, point.m_vLocalPosCache));
    }
}
