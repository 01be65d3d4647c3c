/*
 * Finds the nearest entrance in the refreshed list, reusing an earlier pick within the cache time,
 * and band-tests the distance to its surface.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest house entrance of the role's own type (mate) or of the others, searched at most every 3 s.</summary>
public class IsDistanceFromHouseEntrance : GreaterLessSqrFloatConditional
{
    public const float CacheTime = 3f;
    public bool m_bMate;
    /// <summary>
    /// The pick and its time live on this node, not on the role, so each instance keeps its own
    /// cache.
    /// </summary>
    public HouseEntrance? m_pHouseEntrance;
    public float m_fNearestPropCacheTime;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var list = match.RefreshUsableHouseEntranceList(role.m_eCharacterType, m_bMate);
        var house = match.GetNearestQuietUnitCache(role, list, ref m_pHouseEntrance, ref m_fNearestPropCacheTime, CacheTime);
        if (house == null) return BehaviorStatus.Failure;
        // The squared radius goes in with the squared distance, so the band applies to the surface
        // and not the centre.
        return InBand(BotUtil.Surface(SqrFrom(role, house.m_vLocalPosCache), house.m_fSqrRadius));
    }

    public override T? GetResult<T>() where T : class => m_pHouseEntrance as T;
}
