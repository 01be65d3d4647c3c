/*
 * Filters the match's ownerless items by root type, searches them through the role's slot for that
 * type and band-tests the squared distance to the pick. Primary, melee and medicine slots come
 * with a cache time on the role; the general item slot is passed without one.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest ownerless item of a root type, in the role's slot for that type.</summary>
public class IsDistanceFromNoOwnerItemRootType : GreaterLessSqrFloatConditional
{
    public const float CacheTime = 0.5f;
    public ERootItemType m_pRootItemType;
    public Quorrel.Engine.Collections.OrderedSet<Item> m_pResultItemHashSet = new(0, ReferenceEqualityComparer.Instance);

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var candidates = match.m_pAllNoOwnerItemHashSet;
        if (m_pRootItemType != ERootItemType.None)
        {
            // Last update's items must go before refilling, or items that have since gained an
            // owner would stay candidates.
            m_pResultItemHashSet.Clear();
            foreach (var item in match.m_pAllNoOwnerItemHashSet)
                if (GameUtil.HasRootItemType(item.m_iRootItemType, m_pRootItemType)) m_pResultItemHashSet.Add(item);
            candidates = m_pResultItemHashSet;
        }
        // None and every type without an arm of its own fall to the last one and its single slot,
        // so such nodes on one role share a pick.
        var found = m_pRootItemType switch
        {
            ERootItemType.Primary => match.GetNearestQuietUnitCache(role, candidates, ref role.m_pNearestPrimary, ref role.m_fNearestPrimaryCacheTime, CacheTime),
            ERootItemType.Melee => match.GetNearestQuietUnitCache(role, candidates, ref role.m_pNearestMelee, ref role.m_fNearestMeleeCacheTime, CacheTime),
            ERootItemType.Medicine => match.GetNearestQuietUnitCache(role, candidates, ref role.m_pNearestMedicine, ref role.m_fNearestMedicineCacheTime, CacheTime),
            _ => match.GetNearestQuietUnitCache(role, candidates, ref role.m_pNearestItem),
        };
        return found == null ? BehaviorStatus.Failure : InBand(SqrFrom(role, found.m_vLocalPosCache));
    }
}
