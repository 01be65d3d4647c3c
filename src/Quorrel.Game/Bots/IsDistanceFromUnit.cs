/*
 * Compares the squared distance from the role to the unit that Match.GetDestUnit gives with the
 * inherited band; a null role, match or unit is Failure.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role's AI target unit, else its nearest rival.</summary>
public class IsDistanceFromUnit : GreaterLessSqrFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var unit = match.GetDestUnit(role);
        return unit == null ? BehaviorStatus.Failure : InBand(SqrFrom(role, unit.LocalPosCache));
    }
}
