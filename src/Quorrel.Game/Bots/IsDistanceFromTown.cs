/*
 * Searches the towns of the chosen side and band-tests the squared distance to the nearest, which
 * GetResult hands to other nodes.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest own or rival town, searched at most every 0.5 s.</summary>
public class IsDistanceFromTown : GreaterLessSqrAllConditional
{
    public const float CacheTime = 0.5f;
    public Town? m_pTown;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        // Cleared first so that an update without role or match leaves no earlier town for
        // GetResult.
        m_pTown = null;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var list = match.RefreshUsableTownList(role.m_eTeam, m_bMate);
        // Each side has its own slot and time on the role, so a search for mates' towns cannot
        // return a cached rival town.
        m_pTown = m_bMate
            ? match.GetNearestQuietUnitCache(role, list, ref role.m_pNearestMateTown, ref role.m_fNearestMateTownCacheTime, CacheTime)
            : match.GetNearestQuietUnitCache(role, list, ref role.m_pNearestRivalTown, ref role.m_fNearestRivalTownCacheTime, CacheTime);
        return m_pTown == null ? BehaviorStatus.Failure : InBand(Vector3.DistanceSquared(role.LocalPosCache, m_pTown.m_vLocalPosCache));
    }

    public override T? GetResult<T>() where T : class => m_pTown as T;
}
