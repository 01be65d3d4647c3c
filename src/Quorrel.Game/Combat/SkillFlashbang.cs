namespace Quorrel.Combat;

/// <summary>A thrown flashbang: it flies as a body for a second, then flashes where it lies; bots keep away from it meanwhile.</summary>
public class SkillFlashbang : PoolUnitBase
{
    public const float FuseSeconds = 1f;
    public const float ThrowForce = 1900f;
    public const float FlashLife = 6f;

    public Role? m_pCaster;
    public GameClock m_pFuseClock = new(FuseSeconds);
    public Rigidbody? m_pRigidbody;

    protected override void Awake()
    {
        base.Awake();
        m_pRigidbody ??= GetComponent<Rigidbody>();
    }

    public void CastDamage(Role caster, Vector3 position, Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(caster);
        m_pCaster = caster;
        Transform.Position = position;
        if (m_pRigidbody != null)
        {
            m_pRigidbody.Position = position;
            m_pRigidbody.Velocity = Vector3.Zero;
            m_pRigidbody.AddForce(direction * ThrowForce);
        }
        Match.Instance?.m_pAllDamageUnitHashSet.Add(this);
        m_pFuseClock.Restart();
    }

    protected override void Update()
    {
        if (!m_pFuseClock.ConsumeExpired()) return;
        var match = Match.Instance;
        var flash = Match.PopEffect(match?.m_pFlashExplosionPool, FlashLife);
        if (flash != null && m_pCaster != null)
        {
            flash.Transform.Position = Transform.Position;
            flash.CastDamage(m_pCaster);
        }
        match?.m_pAllDamageUnitHashSet.Remove(this);
        Collect();
    }

    public override void OnPush()
    {
        base.OnPush();
        Match.Instance?.m_pAllDamageUnitHashSet.Remove(this);
        m_pCaster = null;
    }
}
