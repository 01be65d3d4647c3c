/*
 * Silences rivals around a fixed point for as long as the pooled field is out. CastDamage sets the
 * caster and the place, then Update repeats the search until AreaPulse.Due ends it, handing each
 * rival found a SilenceBuff of its own that runs on after the field is gone.
 */
namespace Quorrel.Combat;

/// <summary>A silence field: every rival within 5 m without the mark is silenced for 18 s, by the caster's device.</summary>
public partial class SilenceSpell : PoolUnitBase
{
    public const float Range = 5f;
    public const float BuffLife = 18f;

    public OptimizeGroup? m_pOptimizeGroup;
    public Role? m_pCaster;

    public void CastDamage(Role caster, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(caster);
        m_pCaster = caster;
        m_pTransform.Position = position;
        AreaPulse.PlayEffect(m_pOptimizeGroup, caster);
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
        // A remote caster's copy stops here, so on peers the field is only an effect.
        if (caster == null || caster.m_bIsRemote || AreaPulse.Gather(caster.m_eTeam, false, m_pTransform.Position, Range) is not { } found) return;
        var net = GameNetworkManager.Instance;
        foreach (var character in found)
        {
            // The search repeats while the field lives; without this test a rival standing inside
            // would get another buff each time.
            if (character.m_pPlayingBuffHashSet.Contains(EPlayingBuff.Silence)) continue;
            Match.PopEffect(Match.Instance?.m_pSilenceBuffPool, BuffLife)?.CastDamage(character);
            if (AreaPulse.Networked) net!.SyncSilenceBuff(character.m_iId);
        }
    }

    public override void OnPush() => m_pCaster = null;
}
