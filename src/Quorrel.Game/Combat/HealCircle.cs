/*
 * Keeps a placed area healing the caster's team in pulses. CastDamage must run first: it stores
 * the team, magic and start time, then joins AreaPulse. Update waits out the interval and writes
 * the heal onto each gathered character's own clock; OnPush leaves with the same team and magic.
 */
namespace Quorrel.Combat;

/// <summary>A heal circle: every 0.5 s each mate within 7 m gets one tick of the magic's heal, due 0.35 s later; on every device.</summary>
public partial class HealCircle : PoolUnitBase
{
    public const float Range = 7f;
    public const float PulseInterval = 0.5f;
    public const float TickDelay = 0.35f;

    public OptimizeGroup? m_pOptimizeGroup;
    public float m_fLastTickTime;
    public Character? m_pCaster;
    public ETeam m_eCasterTeam;
    public Magic? m_pMagic;

    public void CastDamage(Character caster, Vector3 position, ESkillGroup group)
    {
        ArgumentNullException.ThrowIfNull(caster);
        m_pCaster = caster;
        m_fLastTickTime = GameManager.m_fTime;
        m_pTransform.Position = position;
        AreaPulse.PlayEffect(m_pOptimizeGroup, caster);
        m_eCasterTeam = caster.m_eTeam;
        m_pMagic = AreaPulse.TableMagic(group, this);
        AreaPulse.Join(m_eCasterTeam, m_pMagic, this);
    }

    protected override void Update()
    {
        base.Update();
        if (!m_bActiveGo || m_pMagic == null || !(GameManager.m_fTime - m_fLastTickTime > PulseInterval)) return;
        // Counts from this frame, not the missed due time, so a 1.2 s stall gives one pulse, not
        // two.
        m_fLastTickTime = GameManager.m_fTime;
        if (AreaPulse.Gather(m_eCasterTeam, true, m_pTransform.Position, Range) is not { } found) return;
        float heal = m_pMagic.m_fHeal;
        foreach (var character in found)
        {
            // HealBuff writes these fields too, so the last writer wins: a pulse replaces a buff's
            // remaining 20 ticks with one.
            character.m_pHealOrInjuryClock.Start(TickDelay);
            character.m_iHealOrInjuryCout = 1;
            character.m_fHealOrInjury = heal;
            if (character.IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfoHealth();
        }
    }

    public override void OnPush()
    {
        AreaPulse.Leave(m_eCasterTeam, m_pMagic, this);
        m_pCaster = null;
    }
}
