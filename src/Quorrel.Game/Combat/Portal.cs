/*
 * Moves mates between two linked places. CastDamage ties a portal to its caster, magic and other
 * end, and joins it to the team's group. Update checks the caster on every frame but searches for
 * a mate only on the portal's own slot, then puts that mate at the linked portal. Both ends test
 * and restart the same clock on the character, which keeps them from passing it back and forth.
 */
namespace Quorrel.Combat;

/// <summary>One end of a portal pair: on its sixth of the frames it sends the nearest mate within √3 m to the other end.</summary>
public partial class Portal : PoolUnitBase
{
    public const float SqrRange = 3f;
    public const float MateTimeout = 0.5f;

    public Character? m_pCaster;
    public Magic? m_pMagic;
    public Portal? m_pLinkedPortal;
    public ETeam m_eCasterTeam;
    public Character? m_pNearestMate;
    public float m_fNearestMateTime;
    public int m_iFrameSlot;

    /// <summary>
    /// Instances take slots 0 to 5 in turn and the seventh gets 0 again, which spreads the searches
    /// over six frames.
    /// </summary>
    public override void OnNewInstance() => m_iFrameSlot = GameManager.m_iPortalOffsetCounter++ % 6;

    public void CastDamage(Character caster, Magic magic, Portal other, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(caster);
        ArgumentNullException.ThrowIfNull(magic);
        m_pCaster = caster;
        m_pMagic = magic;
        magic.m_pMagicUnitList.Add(this);
        m_pLinkedPortal = other;
        m_pTransform.SetPositionAndRotation(position, rotation);
        m_iLocalPosFrameCount = -9999;
        // Copied, so that OnPush leaves the same team's group that was joined here.
        m_eCasterTeam = caster.m_eTeam;
        m_pNearestMate = null;
        AreaPulse.Join(m_eCasterTeam, magic, this);
    }

    // No timed end: the pair lasts while its caster lives.
    protected override void Update()
    {
        var caster = m_pCaster;
        if (!m_bActiveGo || caster == null) return;
        if (caster.IsDie() || caster.IsDestroyed)
        {
            m_pMagic?.m_pMagicUnitList.Remove(this);
            Collect();
            return;
        }
        var match = Match.Instance;
        var linked = m_pLinkedPortal;
        if (match == null || linked == null || GameManager.m_iTimeframeCountRemainder6 != m_iFrameSlot) return;
        var mates = match.RefreshUsableCharacterList(m_eCasterTeam, true, true);
        var mate = match.GetNearestUnitCache(this, mates, ref m_pNearestMate, ref m_fNearestMateTime, MateTimeout);
        // Squared distances: a mate at 1.7 m (2.89) is sent, one at 1.8 m (3.24) is not.
        if (mate == null || !mate.m_pExitDrivableClock.IsExpired
            || Vector3.DistanceSquared(mate.LocalPosCache, LocalPosCache) >= SqrRange) return;
        // The mate arrives at the centre of the linked portal, well within its range; without this
        // restart that portal could send it straight back.
        mate.m_pExitDrivableClock.Restart();
        mate.DrivableOrSelfSetPos(linked.LocalPosCache);
    }

    public override void OnPush()
    {
        m_pMagic?.m_pMagicUnitList.Remove(this);
        AreaPulse.Leave(m_eCasterTeam, m_pMagic, this);
        m_pCaster = null;
        m_pLinkedPortal = null;
        m_pNearestMate = null;
    }
}
