using Quorrel.Engine.Audio;

namespace Quorrel.Combat;

/// <summary>A taunt: the rivals within 5 m turn on the caster for 8 s, and the caster's armour holds for as long.</summary>
public partial class TauntSpell : PoolUnitBase
{
    public const float Range = 5f;
    public const float BuffLife = 8f;
    public const float ArmorFactor = 0.25f;

    public OptimizeGroup? m_pOptimizeGroup;
    public AudioSource? m_pAudioSource;

    public void CastDamage(Role caster)
    {
        ArgumentNullException.ThrowIfNull(caster);
        m_pTransform.Position = caster.OffsetHipPos();
        AreaPulse.PlayEffect(m_pOptimizeGroup, caster);
        if (caster.m_fCameraSqrDistance < 400f) m_pAudioSource?.Play();
        // Only the caster's device starts the buffs; the peers get them by op 74.
        if (!caster.m_bIsRemote && AreaPulse.Gather(caster.m_eTeam, false, m_pTransform.Position, Range) is { } found)
        {
            var net = GameNetworkManager.Instance;
            foreach (var character in found)
            {
                if (character.m_pPlayingBuffHashSet.Contains(EPlayingBuff.TauntBuff) || !character.m_pInvincibleClock.IsExpired) continue;
                Match.PopEffect(Match.Instance?.m_pTauntBuffPool, BuffLife)?.CastDamage(character, caster);
                if (AreaPulse.Networked) net!.SyncTauntBuff(character.m_iId, caster.m_iId);
            }
        }
        caster.m_pTemporaryArmorClock.SetTemporary(BuffLife, ArmorFactor);
    }
}
