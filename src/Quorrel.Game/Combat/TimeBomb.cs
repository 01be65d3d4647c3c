namespace Quorrel.Combat;

/// <summary>
/// A bomb that sticks to the first thing it meets and blows up 1.5 s later at that point, even past its
/// life; one that meets nothing goes back unexploded. It is one of its team's magic units while out.
/// </summary>
public class TimeBomb : Projectile
{
    public const float Speed = 30f;
    public const float FuseSeconds = 1.5f;

    public float m_fExplosionRadius = 5f;
    public GameClock m_pFuseClock = new(FuseSeconds);
    public Vector3 m_vStickPoint;
    public Magic? m_pMagic;
    // Where it was filed in the match's magic units, so it leaves the same list however it goes.
    private ETeam m_eRegisteredTeam;
    private ESkillGroup m_eRegisteredKind = ESkillGroup.None;

    public void CastDamage(Role caster, Vector3 position, Vector3 direction, Magic magic)
    {
        m_pMagic = magic;
        Shot(caster, position, direction);
    }

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        if (Refused(owner)) return;
        m_fSpeed = Speed;
        m_pFuseClock.Reset();
        if (owner != null && m_pMagic != null && Match.Instance is { } match)
        {
            m_eRegisteredTeam = owner.m_eTeam;
            m_eRegisteredKind = m_pMagic.m_eMagic;
            match.AddMagicUnit(m_eRegisteredTeam, m_eRegisteredKind, this);
        }
        m_pAudioSource?.Play();
    }

    /// <summary>The fuse has started and not yet gone off.</summary>
    public bool Stuck => !m_pFuseClock.m_bFired;

    protected override void Update()
    {
        if (!Stuck)
        {
            if (GameManager.m_fTime >= m_fCollectTime)
            {
                Collect();
                return;
            }
            var from = m_vPosition;
            m_vPosition = from + m_vDirection * (GameManager.m_fDeltaTime * m_fSpeed);
            m_pTransform.Position = m_vPosition;
            if (Physics.Linecast(from, m_vPosition, out m_vRaycastHit, m_iCommonLayer)) OnImpact();
            return;
        }
        if (m_pFuseClock.ConsumeExpired()) Explode();
    }

    public override void OnImpact()
    {
        if (BoltHit(out _) == EBoltHit.None) return;
        m_vStickPoint = m_vRaycastHit.Point;
        m_vPosition = m_vStickPoint;
        m_pTransform.Position = m_vStickPoint;
        m_pFuseClock.Start(FuseSeconds);
    }

    private void Explode()
    {
        LeaveRegistry();
        var blast = Match.PopEffect(Match.Instance?.m_pTimeBombImpactPool, 3f);
        if (blast != null)
        {
            blast.Transform.Position = m_vStickPoint;
            blast.CastDamage(m_pOwner, m_vStickPoint, m_pMagic?.m_fAttack ?? 0f, m_fExplosionRadius, EGrade.None);
        }
        Collect();
    }

    private void LeaveRegistry()
    {
        if (m_eRegisteredKind == ESkillGroup.None) return;
        Match.Instance?.RemoveMagicUnit(m_eRegisteredTeam, m_eRegisteredKind, this);
        m_eRegisteredKind = ESkillGroup.None;
    }

    public override void OnPush()
    {
        base.OnPush();
        LeaveRegistry();
        m_pFuseClock.Reset();
        m_pMagic = null;
    }
}
