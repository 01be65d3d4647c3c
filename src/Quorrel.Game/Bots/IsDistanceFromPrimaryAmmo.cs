/*
 * Matches ownerless items to the type the active item consumes and band-tests the squared distance
 * to the nearest; the filter runs only when the role's cached pick is overdue.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest ownerless ammunition of what the item in hand consumes.</summary>
public class IsDistanceFromPrimaryAmmo : GreaterLessSqrFloatConditional
{
    public const float CacheTime = 0.5f;
    public Quorrel.Engine.Collections.OrderedSet<Item> m_pResultItemHashSet = new(0, ReferenceEqualityComparer.Instance);

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null || role.m_pAcitveItem is not { } active) return BehaviorStatus.Failure;
        // When this is false the set is left as the last refill made it, which saves walking all
        // ownerless items on each update.
        if (match.NearestQuietUnitCacheOvertime(ref role.m_pNearestPrimaryAmmo, ref role.m_fNearestPrimaryAmmoCacheTime, CacheTime))
        {
            var wanted = active.m_pInitialData?.m_eConsumeItemType ?? EItemType.None;
            // An item that consumes nothing fails here; without this test, items whose asset type
            // is None would match.
            if (wanted == EItemType.None) return BehaviorStatus.Failure;
            m_pResultItemHashSet.Clear();
            foreach (var item in match.m_pAllNoOwnerItemHashSet)
                if (item.m_pInitialData?.m_eAssetItemType == wanted) m_pResultItemHashSet.Add(item);
        }
        var found = match.GetNearestQuietUnitCache(role, m_pResultItemHashSet, ref role.m_pNearestPrimaryAmmo);
        return found == null ? BehaviorStatus.Failure : InBand(SqrFrom(role, found.m_vLocalPosCache));
    }
}
