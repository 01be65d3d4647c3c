/*
 * Keeps a team speed field at a fixed spot until AreaPulse reports its end. CastDamage places the
 * field and joins it to the caster's team and magic, Update hands out pooled CelerityBuff units,
 * and OnPush leaves with the same team and magic.
 */
namespace Quorrel.Combat;

/// <summary>A celerity field: mates within 4 m are hastened for 20 s by the caster's device; the caster is hastened everywhere.</summary>
public partial class CeleritySpell : PoolUnitBase
{
    public const float Range = 4f;
    public const float BuffLife = 20f;

    public OptimizeGroup? m_pOptimizeGroup;
    public Role? m_pCaster;
    public ETeam m_eCasterTeam;
    public Magic? m_pMagic;

    public void CastDamage(Role caster, Vector3 position, Magic magic)
    {
        ArgumentNullException.ThrowIfNull(caster);
        m_pCaster = caster;
        m_pTransform.Position = position;
        AreaPulse.PlayEffect(m_pOptimizeGroup, caster);
        m_pMagic = magic;
        m_eCasterTeam = caster.m_eTeam;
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
        if (caster == null) return;
        // Only the caster's own device looks for mates; it sends each buff by character id, so
        // remote copies of the field leave them alone.
        if (!caster.m_bIsRemote && AreaPulse.Gather(m_eCasterTeam, true, m_pTransform.Position, Range) is { } found)
        {
            var net = GameNetworkManager.Instance;
            foreach (var character in found)
            {
                if (character.m_pPlayingBuffHashSet.Contains(EPlayingBuff.Celerity)) continue;
                Match.PopEffect(Match.Instance?.m_pCelerityBuffPool, BuffLife)?.CastDamage(character);
                if (AreaPulse.Networked) net!.SyncCelerityBuff(character.m_iId);
            }
        }
        // This runs on remote copies too, so the caster's own buff needs no op.
        if (!caster.m_pPlayingBuffHashSet.Contains(EPlayingBuff.Celerity))
            Match.PopEffect(Match.Instance?.m_pCelerityBuffPool, BuffLife)?.CastDamage(caster);
    }

    public override void OnPush()
    {
        // The team was copied at the cast, so the field leaves the one it joined even if the
        // caster's team changes.
        AreaPulse.Leave(m_eCasterTeam, m_pMagic, this);
        m_pCaster = null;
    }
}
