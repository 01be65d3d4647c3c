using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest advantage point, kept in the role's range slot, which the six-frame clearing spares.</summary>
public class IsDistanceFromRangeAdvantagePoint : GreaterLessSqrFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var slot = role.m_pRangeAdvantagePoint as AdvantagePoint;
        var point = match.GetNearestQuietUnitCache(role, match.m_pAllAdvantagePointList, ref slot);
        role.m_pRangeAdvantagePoint = slot;
        return point == null ? BehaviorStatus.Failure : InBand(SqrFrom(role, point.m_vLocalPosCache));
    }
}
