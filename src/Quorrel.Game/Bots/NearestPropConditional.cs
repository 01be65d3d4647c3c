using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The prop searches: the nearest prop by stored position, searched at most every 0.5 s, measured to its surface.</summary>
public abstract class NearestPropConditional : GreaterLessSqrFloatConditional
{
    public const float CacheTime = 0.5f;
    public Prop? m_pProp;
    public float m_fNearestPropCacheTime;

    protected Prop? FindProp(Role role, Match match, List<Prop> candidates)
    {
        var prop = match.GetNearestQuietUnitCacheCheckSafety(role, candidates, ref m_pProp, ref m_fNearestPropCacheTime, CacheTime);
        return Component.IsAlive(prop) ? prop : null;
    }

    /// <summary>The shared prop list refilled with the kinds, once the last search is 0.5 s old.</summary>
    protected List<Prop> KindsList(Match match, EPropType first, EPropType last)
    {
        var list = match.m_pResultPropList;
        if (GameManager.m_fTime - m_fNearestPropCacheTime < CacheTime) return list;
        list.Clear();
        for (var kind = first; kind <= last; kind++)
            if (match.m_pAllPropDict.TryGetValue(kind, out var props)) list.AddRange(props);
        return list;
    }

    protected BehaviorStatus SurfaceBand(Role role, Prop? prop) =>
        prop == null ? BehaviorStatus.Failure : InBand(BotUtil.Surface(SqrFrom(role, prop.m_vLocalPosCache), prop.m_fSqrRadius));

    public override T? GetResult<T>() where T : class => m_pProp as T;
}
