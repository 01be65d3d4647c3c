/*
 * Looks up the advantage point nearest the role through the match's cached search and tests its
 * squared distance against the inherited band.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest advantage point by stored position, kept in the role's slot.</summary>
public class IsDistanceFromAdvantagePoint : GreaterLessSqrFloatConditional
{
    public AdvantagePoint? m_pAdvantagePoint;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        // Cleared first so that GetResult yields null, not the previous update's point, when this
        // update fails early.
        m_pAdvantagePoint = null;
        if (role == null || match == null) return BehaviorStatus.Failure;
        // The cast needs a local to pass by ref, so the slot must be written back afterwards.
        var slot = role.m_pNearestAdvantagePoint as AdvantagePoint;
        m_pAdvantagePoint = match.GetNearestQuietUnitCache(role, match.m_pAllAdvantagePointList, ref slot);
        role.m_pNearestAdvantagePoint = slot;
        return m_pAdvantagePoint == null ? BehaviorStatus.Failure : InBand(SqrFrom(role, m_pAdvantagePoint.m_vLocalPosCache));
    }

    public override T? GetResult<T>() where T : class => m_pAdvantagePoint as T;
}
