/*
 * Stands where it was cast and zaps one rival at a time until AreaPulse reports it due or its
 * caster falls. CastDamage enters the unit in both the magic's unit list and AreaPulse, and OnPush
 * takes it out of both. Update picks a target through the nearest-rival fields it keeps between
 * frames, redraws the line to the target's hip each frame, and deals damage only when the pulse
 * time has passed.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>A guarding turret: it zaps the nearest visible rival within 5 m once a second and shows its line while it aims.</summary>
public partial class ElectronicGuard : PoolUnitBase
{
    public const float SqrRange = 25f;
    public const float TargetTimeout = 0.75f;
    public const float PulseInterval = 1f;

    public Role? m_pCaster;
    public LineRenderer? m_pLineRenderer;
    public ETeam m_eCasterTeam;
    public Magic? m_pMagic;
    public Character? m_pNearestRival;
    public float m_fNearestRivalTime;
    public bool m_bLineRendererEnabled;
    public float m_fNextPulseTime;

    /// <summary>
    /// One buffer reused for the line's two ends, so aiming allocates nothing per frame.
    /// </summary>
    private readonly Vector3[] m_pLinePoints = new Vector3[2];

    public void CastDamage(Role caster, Vector3 position, Magic magic)
    {
        ArgumentNullException.ThrowIfNull(caster);
        ArgumentNullException.ThrowIfNull(magic);
        m_pCaster = caster;
        m_pMagic = magic;
        magic.m_pMagicUnitList.Add(this);
        m_pTransform.Position = position;
        // No frame count is negative, so a position cached before this move cannot pass for the
        // current one.
        m_iLocalPosFrameCount = -9999;
        m_eCasterTeam = caster.m_eTeam;
        m_pNearestRival = null;
        EnabledLineRenderer(false);
        AreaPulse.Join(m_eCasterTeam, magic, this);
    }

    protected override void Update()
    {
        if (!m_bActiveGo) return;
        if (AreaPulse.Due(this))
        {
            Collect();
            return;
        }
        var caster = m_pCaster;
        var match = Match.Instance;
        if (caster == null || match == null)
        {
            EnabledLineRenderer(false);
            return;
        }
        if (caster.IsDie() || caster.IsDestroyed) Collect();
        // Characters in stealth are never zapped.
        var rivals = match.RefreshUsableCharacterList(m_eCasterTeam, false, false);
        var target = match.GetNearestUnitCache(this, rivals, ref m_pNearestRival, ref m_fNearestRivalTime, TargetTimeout);
        var at = m_pTransform.Position;
        // The target can come from the cache, so life, invincibility and range are tested again on
        // each frame.
        if (target != null && AreaPulse.Lives(target) && target.m_pInvincibleClock.IsExpired
            && Vector3.DistanceSquared(target.LocalPosCache, at) < SqrRange)
        {
            var hip = target.OffsetHipPos();
            m_pLinePoints[0] = at;
            m_pLinePoints[1] = hip;
            m_pLineRenderer?.SetPositions(m_pLinePoints);
            if (m_fNextPulseTime < GameManager.m_fTime)
            {
                // Counted from now, not from the old deadline: a zap at 10.3 allows the next one
                // after 11.3, and time without a target is not made up by extra zaps.
                m_fNextPulseTime = GameManager.m_fTime + PulseInterval;
                bool head = target.BeHit(caster, m_pMagic?.m_fAttack ?? 0f, StaticInfo.CharacterLayerMask, EGrade.None);
                if (caster.IsLocalPlayer() || target.m_bIsVisable)
                    target.BeHitEffect(null, false, hip, Vec3.Normalized(hip - at), head);
            }
            EnabledLineRenderer(true);
        }
        else EnabledLineRenderer(false);
    }

    private void EnabledLineRenderer(bool on)
    {
        // The flag mirrors the renderer's state, so switch the line only through this method;
        // setting the renderer elsewhere would make a later call return early.
        if (m_bLineRendererEnabled == on) return;
        m_bLineRendererEnabled = on;
        if (m_pLineRenderer != null) m_pLineRenderer.Enabled = on;
    }

    public override void OnPush()
    {
        m_pMagic?.m_pMagicUnitList.Remove(this);
        // Leave needs the team and magic that Join was given, so neither is cleared here.
        AreaPulse.Leave(m_eCasterTeam, m_pMagic, this);
        EnabledLineRenderer(false);
        m_pCaster = null;
        m_pNearestRival = null;
    }
}
