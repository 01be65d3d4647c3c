using Quorrel.Engine.Audio;

namespace Quorrel.Core;

/// <summary>A pooled effect with a sound: each time it is enabled it plays one of its clips once.</summary>
public class AudioPool : PoolUnitBase
{
    public AudioClip[] m_pAudioClipArray = [];
    public AudioSource? m_pAudioSource;
    private bool m_bWarnedEmpty;

    protected override void Awake()
    {
        base.Awake();
        m_pAudioSource ??= GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (m_pAudioSource != null) m_pAudioSource.PlayOnAwake = false;
    }

    protected override void OnEnable()
    {
        if (m_pAudioSource == null) return;
        var clips = m_pAudioClipArray;
        if (clips.Length == 0)
        {
            if (!m_bWarnedEmpty) Log.Warning("Audio", $"'{Name}' has no clips to play.");
            m_bWarnedEmpty = true;
            return;
        }
        m_pAudioSource.PlayOneShot(clips[SoundManager.PickVariant(clips.Length)]);
    }
}
