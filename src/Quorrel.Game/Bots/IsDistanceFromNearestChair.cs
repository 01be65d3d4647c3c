/*
 * Finds the chair nearest the role through the timed search and band-tests the distance to its
 * surface; GetResult hands the chair on.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest seat, searched at most every 3 s; measured to its surface.</summary>
public class IsDistanceFromNearestChair : GreaterLessSqrFloatConditional
{
    public const float CacheTime = 3f;
    /// <summary>
    /// Passed by ref together with the time below, so each node instance carries its own cache and
    /// shares none through the role.
    /// </summary>
    public Chair? m_pChair;
    public float m_fNearestPropCacheTime;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var chair = match.GetNearestQuietUnitCache(role, match.m_pAllChairList, ref m_pChair, ref m_fNearestPropCacheTime, CacheTime);
        if (chair == null) return BehaviorStatus.Failure;
        return InBand(BotUtil.Surface(SqrFrom(role, chair.m_vLocalPosCache), chair.m_fSqrRadius));
    }

    public override T? GetResult<T>() where T : class => m_pChair as T;
}
