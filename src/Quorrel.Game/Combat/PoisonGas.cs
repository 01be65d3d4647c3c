/*
 * Runs a timed area cloud for one owner. CastDamage enters it in the match's set of damage units
 * and starts its effect; Update then either ends it, once AreaPulse.Due says so, or gathers around
 * it at intervals. OnPush takes it out of the set again and drops the owner.
 */
using Quorrel.Engine.Audio;

namespace Quorrel.Combat;

/// <summary>A poison cloud around its owner that bots keep away from; it gathers the owner's rivals within 5 m every 0.5 s.</summary>
public partial class PoisonGas : PoolUnitBase
{
    public const float Range = 5f;
    public const float PulseInterval = 0.5f;

    public OptimizeGroup? m_pOptimizeGroup;
    public AudioClip?[] m_pExplosionSounds = [];
    public AudioSource? m_pAudioSource;
    public Character? m_pOwner;
    public float m_fLastTickTime;
    public int m_iLastSoundIndex = -1;

    public void CastDamage(Character owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        m_pOwner = owner;
        // Starting from the cast time puts the first gather more than 0.5 s later, not on the
        // first frame.
        m_fLastTickTime = GameManager.m_fTime;
        Match.Instance?.m_pAllDamageUnitHashSet.Add(this);
        ShowEffect();
    }

    public void ShowEffect()
    {
        m_pOptimizeGroup?.PlayFirstInRange(1f);
        // The distance is squared, so 400 means the sound plays only with the owner less than 20 m
        // from the camera.
        if (m_pOwner == null || !(m_pOwner.m_fCameraSqrDistance < 400f) || m_pExplosionSounds.Length == 0 || m_pAudioSource == null) return;
        int index = GameRandom.Shared.Range(0, m_pExplosionSounds.Length);
        // The index outlives a return to the pool, as the clip on the source does, so a repeated
        // pick just replays it; -1 matches no index and forces the first assignment.
        if (index != m_iLastSoundIndex)
        {
            m_pAudioSource.Clip = m_pExplosionSounds[index];
            m_iLastSoundIndex = index;
        }
        m_pAudioSource.Play();
    }

    protected override void Update()
    {
        if (!m_bActiveGo) return;
        if (AreaPulse.Due(this))
        {
            Collect();
            return;
        }
        if (m_pOwner == null || !(GameManager.m_fTime - m_fLastTickTime > PulseInterval)) return;
        m_fLastTickTime = GameManager.m_fTime;
        // What the gas does to them is not settled; it only gathers them.
        AreaPulse.Gather(m_pOwner.m_eTeam, false, m_pTransform.Position, Range);
    }

    public override void OnPush()
    {
        Match.Instance?.m_pAllDamageUnitHashSet.Remove(this);
        m_pOwner = null;
    }
}
