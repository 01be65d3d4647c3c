/*
 * Asks the match on each update for the nearest of its defended units, passing no cache slot, and
 * band-tests the squared distance; no unit means Failure.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest unit the match defends.</summary>
public class IsDistanceFromNearestDefendUnit : GreaterLessSqrFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var unit = match.GetNearestUnit(role, match.m_pAllDefendUnitList);
        return unit == null ? BehaviorStatus.Failure : InBand(SqrFrom(role, unit.LocalPosCache));
    }
}
