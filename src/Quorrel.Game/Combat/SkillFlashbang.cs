namespace Quorrel.Combat;

/// <summary>A thrown flashbang: after a 1 s fuse it sets off a flash where it lies; bots keep away from it while it is live.</summary>
public partial class SkillFlashbang : PoolUnitBase
{
    public const float ThrowForce = 1900f;
    public const float FlashLife = 6f;

    public Role? m_pCaster;
    public GameClock m_pFuseClock = new(1f);
    public Rigidbody? m_pRigidbody;

    public void CastDamage(Role caster, Vector3 position, Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(caster);
        m_pCaster = caster;
        m_pTransform.Position = position;
        if (m_pRigidbody != null)
        {
            m_pRigidbody.Position = position;
            m_pRigidbody.Velocity = Vector3.Zero;
            m_pRigidbody.AddForce(direction * ThrowForce);
        }
        Match.Instance?.m_pAllDamageUnitHashSet.Add(this);
        m_pFuseClock.Restart();
    }

    // No timed end: the fuse ends it.
    protected override void Update()
    {
        if (!m_bActiveGo || !m_pFuseClock.ConsumeExpired()) return;
        var flash = Match.PopEffect(Match.Instance?.m_pFlashExplosionPool, FlashLife);
        if (flash != null)
        {
            flash.Transform.Position = m_pTransform.Position;
            if (m_pCaster != null) flash.CastDamage(m_pCaster);
        }
        Match.Instance?.m_pAllDamageUnitHashSet.Remove(this);
        Collect();
    }

    public override void OnPush()
    {
        Match.Instance?.m_pAllDamageUnitHashSet.Remove(this);
        m_pCaster = null;
    }
}
