using Quorrel.Engine.Rendering;

namespace Quorrel.Matches;

// The props' side of the match: respawn waits, kind meshes, goal units, the revival step and the push check.
public partial class Match
{
    /// <summary>Removed props and the played time at which each comes back, in the order they went.</summary>
    public OrderedDictionary<Prop, double> m_pPropRefreshIntervalDict = new(ReferenceEqualityComparer.Instance);
    /// <summary>The mesh of each kind, taken from the first prop of the kind with a visual object.</summary>
    public Dictionary<EPropType, Mesh> m_pPropTypeMeshDict = new();
    public List<Unit> m_pAllDestroyUnitList = new();
    public List<Unit> m_pAllDefendUnitList = new();
    /// <summary>Filled by the explosions; unset, an exploding prop makes no blast.</summary>
    public IPropExplosion? m_pPropExplosion;
    /// <summary>Some furniture got a body since the last batching; settled furniture is batched only then.</summary>
    public bool m_bPropBatchDirty;
    private bool m_bPropExplosionMissingLogged;

    /// <summary>Joins the prop lists: all props, and its kind's list (made on the kind's first prop).</summary>
    public void AddProp(Prop prop)
    {
        m_pAllPropList.Add(prop);
        if (!m_pAllPropDict.TryGetValue(prop.m_ePropType, out var list)) m_pAllPropDict.Add(prop.m_ePropType, list = new List<Prop>());
        list.Add(prop);
    }

    public void RemoveProp(Prop prop)
    {
        m_pAllPropList.Remove(prop);
        if (m_pAllPropDict.TryGetValue(prop.m_ePropType, out var list)) list.Remove(prop);
    }

    /// <summary>Frame step: the first removed prop whose time has come back revives; at most one a frame.</summary>
    public void ReviveDueProp()
    {
        foreach (var (prop, time) in m_pPropRefreshIntervalDict)
        {
            if (time >= GameManager.m_fPlayedTime) continue;
            if (Component.IsAlive(prop)) prop.Revive();
            else m_pPropRefreshIntervalDict.Remove(prop);
            return;
        }
    }

    /// <summary>The push check of the round tick, with the local player as the pusher.</summary>
    public void CheckPushProps()
    {
        if (m_pPlayer != null) CheckPushProps(m_pPlayer);
    }

    /// <summary>
    /// On every 3rd frame: the first resting furniture within the pusher's reach gets a body; once every
    /// moving one has had 8 s and sleeps (or fell out of the world) and the pusher has left the reach of
    /// the last one, the settled furniture is batched again.
    /// </summary>
    public void CheckPushProps(Role pusher)
    {
        if (GameManager.m_iTimeframeCountRemainder3 != 0) return;
        var p = pusher.LocalPosCache;
        foreach (var prop in m_pPushablePropHashSet)
        {
            if (GameUtil.SqrDistance(p, prop.LocalPosCache) >= prop.m_fSqrRadius) continue;
            prop.AddRigidbody(pusher);
            break;
        }

        if (!m_bPropBatchDirty) return;
        bool rebatch = false;
        foreach (var prop in m_pRigidbodyPropHashSet)
        {
            if (prop.m_fDestoryTime >= GameManager.m_fTime) return;
            var body = prop.m_pRigidbody;
            if (body != null && !body.IsSleeping && prop.LocalPosCache.Y >= -999f) return;
            rebatch = GameUtil.SqrDistance(p, prop.LocalPosCache) >= prop.m_fSqrRadius;
        }
        if (rebatch) Prop.PropStaticBatch();
    }

    /// <summary>The blast of an exploding prop, through the explosions' hook.</summary>
    public void CastPropExplosion(Role? owner, Vector3 position, float damage, float radius)
    {
        var hook = m_pPropExplosion;
        if (hook != null)
        {
            hook.CastDamage(owner, position, damage, radius, EGrade.None);
            return;
        }
        if (m_bPropExplosionMissingLogged) return;
        m_bPropExplosionMissingLogged = true;
        Log.Warning("Match", "No explosions in this match; an exploding prop makes no blast.");
    }
}
