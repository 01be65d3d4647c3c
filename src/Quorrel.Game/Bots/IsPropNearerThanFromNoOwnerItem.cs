/*
 * Weighs the nearest prop against the nearest ownerless item by squared distance from the role.
 * OnUpdate filters the props into the match's own result list, finds one through this task's cache
 * fields, and finds the item through the role's m_pNearestItem.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest prop (quarries and trees aside) is nearer than the nearest ownerless item, or no item lies about.</summary>
public class IsPropNearerThanFromNoOwnerItem : BaseConditional
{
    public const float CacheTime = 0.5f;
    public Prop? m_pProp;
    public float m_fNearestPropCacheTime;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        // Answered before a prop is looked for, so Success does not promise that m_pProp is set or
        // current.
        if (match.m_pAllNoOwnerItemHashSet.Count == 0) return BehaviorStatus.Success;
        var props = match.m_pResultPropList;
        // The list belongs to the match and would otherwise keep the entries of an earlier fill.
        props.Clear();
        foreach (var candidate in match.m_pAllPropList)
            if (!IsNearestPropGather.IsResource(candidate.m_ePropType)) props.Add(candidate);
        var prop = match.GetNearestQuietUnitCacheCheckSafety(role, props, ref m_pProp, ref m_fNearestPropCacheTime, CacheTime);
        if (!Component.IsAlive(prop)) return BehaviorStatus.Failure;
        var item = match.GetNearestQuietUnitCache(role, match.m_pAllNoOwnerItemHashSet, ref role.m_pNearestItem);
        if (item == null) return BehaviorStatus.Success;
        var from = role.LocalPosCache;
        // The test is strict, so at equal distance the item wins and the answer is no.
        return BotUtil.Answer(Vector3.DistanceSquared(from, prop!.LocalPosCache) < Vector3.DistanceSquared(from, item.m_vLocalPosCache));
    }
}
