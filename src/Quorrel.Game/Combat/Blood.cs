using Quorrel.Engine.Audio;

namespace Quorrel.Combat;

/// <summary>A pooled blood effect with its impact sound; the caller places it.</summary>
public partial class Blood : PoolUnitBase
{
    public AudioClip[] m_pBulletImpactAudioClipArray = [];
    public AudioClip[] m_pMeleeImpactAudioClipArray = [];
    public AudioSource? m_pAudioSource;

    protected override void Awake()
    {
        base.Awake();
        m_pAudioSource ??= GetComponent<AudioSource>();
    }

    /// <summary>A random impact clip: a melee blow's at once, any other a moment later, as the hit lands.</summary>
    public void PlayAudio(EImpactType type)
    {
        var source = m_pAudioSource;
        if (source == null) return;
        var clips = type == EImpactType.Melee ? m_pMeleeImpactAudioClipArray : m_pBulletImpactAudioClipArray;
        if (clips.Length == 0) return;
        source.Clip = clips[GameRandom.Shared.Range(0, clips.Length)];
        if (type == EImpactType.Melee) source.Play();
        else source.PlayDelayed(0.15f);
    }

    public override void OnPush() => m_pAudioSource?.Stop();
}
