/*
 * CastDamage stores both characters and the magic, and Update moves the unit between their hips,
 * read anew each run so that the path follows both as they move. On arrival the healing itself is
 * left to a unit from the heal buff pool.
 */
namespace Quorrel.Combat;

/// <summary>A heal that flies from its caster's hip to its target's for 2 s, then heals the target once.</summary>
public partial class TrackHeal : PoolUnitBase
{
    public const float FlightTime = 2f;
    public const float BuffLife = 1f;

    public Magic? m_pMagic;
    public Character? m_pCaster;
    public Character? m_pHealTarget;
    public float m_fFlightTime;
    public OptimizeGroup? m_pOptimizeGroup;

    public void CastDamage(Character caster, Character target, Magic magic)
    {
        ArgumentNullException.ThrowIfNull(caster);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(magic);
        m_pCaster = caster;
        m_pHealTarget = target;
        m_pMagic = magic;
        m_fFlightTime = 0f;
        m_pTransform.Position = caster.OffsetHipPos();
        AreaPulse.PlayEffect(m_pOptimizeGroup, caster);
    }

    // No timed end: it ends when it arrives.
    protected override void Update()
    {
        if (!m_bActiveGo || m_pCaster == null || m_pHealTarget == null || m_pMagic == null) return;
        if (m_fFlightTime < FlightTime)
        {
            m_fFlightTime += GameManager.m_fDeltaTime;
            // The factor 0.5 is 1 / FlightTime, so 0.5 s gives a quarter of the way; the two must
            // change together. The clamp keeps a last step past 2 s at the target.
            m_pTransform.Position = Vector3.Lerp(m_pCaster.OffsetHipPos(), m_pHealTarget.OffsetHipPos(), Math.Clamp(m_fFlightTime * 0.5f, 0f, 1f));
            return;
        }
        // Reached on the run after the flight time fills up, and Collect follows at once, so the
        // heal is given a single time.
        Match.PopEffect(Match.Instance?.m_pHealBuffPool, BuffLife)?.CastDamage(m_pHealTarget, 1f, 1, m_pMagic.m_fAttack, m_pCaster.IsLocalPlayer());
        Collect();
    }

    public override void OnPush()
    {
        m_pCaster = null;
        m_pHealTarget = null;
    }
}
