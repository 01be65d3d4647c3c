/*
 * Narrows the match's ownerless items to one type parsed on awake, then searches them through the
 * role's item slot and band-tests the squared distance to the nearest.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest ownerless item of a type (every one for None), kept in the role's untimed slot.</summary>
public class IsDistanceFromNoOwnerItem : GreaterLessSqrFloatConditional
{
    public string m_sItemType = "";
    public EItemType m_eItemType;
    /// <summary>
    /// Reused across updates instead of being allocated anew; items are compared by reference, so
    /// two distinct items never merge into one entry.
    /// </summary>
    public Quorrel.Engine.Collections.OrderedSet<Item> m_pResultItemHashSet = new(0, ReferenceEqualityComparer.Instance);

    public override void OnAwake()
    {
        base.OnAwake();
        m_eItemType = BotUtil.ParseNameOrNone<EItemType>(m_sItemType, nameof(m_sItemType));
    }

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        // With None the match's own set is searched directly, so this method must only read
        // candidates and do its clearing on the node's set.
        var candidates = match.m_pAllNoOwnerItemHashSet;
        if (m_eItemType != EItemType.None)
        {
            m_pResultItemHashSet.Clear();
            foreach (var item in match.m_pAllNoOwnerItemHashSet)
                if (item.m_eItemType == m_eItemType) m_pResultItemHashSet.Add(item);
            candidates = m_pResultItemHashSet;
        }
        var found = match.GetNearestQuietUnitCache(role, candidates, ref role.m_pNearestItem);
        return found == null ? BehaviorStatus.Failure : InBand(SqrFrom(role, found.m_vLocalPosCache));
    }
}
