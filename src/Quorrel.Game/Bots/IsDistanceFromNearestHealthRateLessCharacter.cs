/*
 * Filters one side's characters by health rate and band-tests the squared distance to the nearest;
 * a filled role slot skips both the filter and the search.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest character below a share of its health, kept in the role's slot.</summary>
public class IsDistanceFromNearestHealthRateLessCharacter : GreaterLessSqrAllConditional
{
    public float m_fHealthRate = 0.5f;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var target = role.m_pHealthRateCharacter;
        if (target == null)
        {
            // The list belongs to the match, so leftovers are cleared before it is filled here.
            var cache = match.m_pCacheList;
            cache.Clear();
            foreach (var character in match.RefreshUsableCharacterList(role.m_eTeam, m_bMate, false))
            {
                // Among mates, the role itself and those whose in-use clock has not expired are
                // passed over; rivals are not filtered this way.
                if (m_bMate && (ReferenceEquals(character, role) || !character.m_pInUseSlotUClock.IsExpired)) continue;
                if (BotUtil.HealthBelow(character, m_fHealthRate)) cache.Add(character);
            }
            target = match.GetNearestUnitCache(role, cache, ref role.m_pHealthRateCharacter);
        }
        return target == null ? BehaviorStatus.Failure : InBand(Vector3.DistanceSquared(role.LocalPosCache, target.LocalPosCache));
    }
}
