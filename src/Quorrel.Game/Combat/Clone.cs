namespace Quorrel.Combat;

/// <summary>
/// The clones one cast made: copies of the caster in a ring 2 m about it, each with the id the caster's
/// device chose. The unit goes when its last clone has died.
/// </summary>
public partial class Clone : PoolUnitBase
{
    public const float Distance = 2f;
    /// <summary>One op carries at most this many ids.</summary>
    public const int MaxIds = 255;

    /// <summary>The ids of the clones to make: refilled by every received clone op, and by every cast.</summary>
    public static readonly List<int> m_pIdList = new(8);

    public Role? m_pCaster;
    public List<Character> m_pCloneList = new();
    public Magic? m_pMagic;
    public OptimizeGroup? m_pOptimizeGroup;

    public void CastDamage(Role caster, Magic magic, List<int> ids)
    {
        ArgumentNullException.ThrowIfNull(caster);
        ArgumentNullException.ThrowIfNull(magic);
        ArgumentNullException.ThrowIfNull(ids);
        m_pCaster = caster;
        m_pMagic = magic;
        m_pCloneList.Clear();
        var at = caster.LocalPosCache;
        var rotation = caster.LocalQuaternionCache;
        var forward = caster.ForwardCache;
        m_pTransform.Position = at;
        var match = Match.Instance;
        float step = 90f, angle = 0f;
        foreach (int id in ids)
        {
            var position = at + Distance * Vector3.Transform(forward, Quat.Euler(0f, angle, 0f));
            if (step + angle == 360f) angle = step = step / 2f;
            else angle += step;
            if (match == null) break;
            if (match.FindRole(id) is { } taken && AreaPulse.Lives(taken))
            {
                Log.Warning("Magic", $"{caster.Name}: clone id {id} already names {taken.Name}; that clone is skipped.");
                continue;
            }
            var clone = match.CreateCharacter(id, caster.m_eCharacterType, caster.m_eTeam, false, false, caster.m_pBackPackDataList, null,
                position, rotation, true, false, false);
            if (clone == null) continue;
            clone.m_pCloneMother = caster;
            clone.m_bIsRemote = caster.m_bIsRemote;
            m_pCloneList.Add(clone);
            magic.m_pMagicUnitList.Add(clone);
        }
        AreaPulse.PlayEffect(m_pOptimizeGroup, caster);
    }

    // No timed end: the unit lasts as long as one of its clones lives.
    protected override void Update()
    {
        if (!m_bActiveGo) return;
        var list = m_pCloneList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var clone = list[i];
            if (AreaPulse.Lives(clone)) continue;
            m_pMagic?.m_pMagicUnitList.Remove(clone);
            list.RemoveAt(i);
        }
        if (list.Count == 0) Collect();
    }

    public override void OnPush()
    {
        m_pCloneList.Clear();
        m_pCaster = null;
        m_pMagic = null;
    }
}
