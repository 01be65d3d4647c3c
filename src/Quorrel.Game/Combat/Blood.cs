using Quorrel.Engine.Audio;

namespace Quorrel.Combat;

/// <summary>A pooled blood effect with its impact sound; the caller places it.</summary>
public partial class Blood : PoolUnitBase
{
    public const int BulletKind = 1;
    public const int MeleeKind = 2;

    public AudioSource? m_pAudioSource;
    public AudioClip[] m_pBulletAudioClipArray = [];
    public AudioClip[] m_pMeleeAudioClipArray = [];

    protected override void Awake()
    {
        base.Awake();
        m_pAudioSource ??= GetComponent<AudioSource>();
    }

    /// <summary>A random impact clip: melee (2) at once, bullets (1) a moment later; other kinds play nothing.</summary>
    public void PlayAudio(int kind)
    {
        var source = m_pAudioSource;
        if (source == null) return;
        var clips = kind switch { MeleeKind => m_pMeleeAudioClipArray, BulletKind => m_pBulletAudioClipArray, _ => [] };
        if (clips.Length == 0) return;
        source.Clip = clips[GameRandom.Shared.Range(0, clips.Length)];
        if (kind == MeleeKind) source.Play();
        else source.PlayDelayed(0.15f);
    }
}
