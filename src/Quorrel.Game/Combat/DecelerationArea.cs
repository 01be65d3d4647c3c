/*
 * Finds the rivals inside a field and hands each a DecelerationAreaBuff, which does the slowing
 * and watches the distance itself. CastDamage joins the field to AreaPulse under its team and
 * magic; Update collects it once AreaPulse reports it due, and otherwise gathers anew each frame.
 */
namespace Quorrel.Combat;

/// <summary>A slowing field: every rival within 5 m of its centre is slowed while it stays; on every device alike.</summary>
public partial class DecelerationArea : PoolUnitBase
{
    public const float Range = 5f;
    public const float BuffLife = 1f;

    public Role? m_pCaster;
    public Vector3 m_vCenter;
    public ETeam m_eCasterTeam;
    public Magic? m_pMagic;

    public void CastDamage(Role caster, Vector3 position, Quaternion rotation, ESkillGroup group)
    {
        ArgumentNullException.ThrowIfNull(caster);
        m_pCaster = caster;
        m_vCenter = position;
        m_pTransform.SetPositionAndRotation(position, rotation);
        m_eCasterTeam = caster.m_eTeam;
        m_pMagic = AreaPulse.TableMagic(group, this);
        AreaPulse.Join(m_eCasterTeam, m_pMagic, this);
    }

    protected override void Update()
    {
        if (!m_bActiveGo) return;
        if (AreaPulse.Due(this))
        {
            Collect();
            return;
        }
        if (m_pCaster == null || AreaPulse.Gather(m_eCasterTeam, false, m_vCenter, Range) is not { } found) return;
        foreach (var character in found)
        {
            // A character that already carries the mark is skipped, so overlapping fields do not
            // stack; the invincible are passed over until their clock expires.
            if (character.m_pPlayingBuffHashSet.Contains(EPlayingBuff.DecelerationAreaBuff) || !character.m_pInvincibleClock.IsExpired) continue;
            Match.PopEffect(Match.Instance?.m_pDecelerationAreaBuffPool, BuffLife)?.CastDamage(character, this, m_vCenter);
        }
    }

    public override void OnPush()
    {
        // Team and magic must still be those given to Join, so only the caster is cleared.
        AreaPulse.Leave(m_eCasterTeam, m_pMagic, this);
        m_pCaster = null;
    }
}
