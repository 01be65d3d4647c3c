using Quorrel.Engine.Audio;

namespace Quorrel.Core;

/// <summary>A scene's background music: the normal clip starts with the scene. Nothing plays the combat clip yet.</summary>
public class BGM : Component
{
    public AudioSource? m_pAudioSource;
    public AudioClip? m_pAudioClipNormal;
    public AudioClip? m_pAudioClipCombat;

    /// <summary>A looping flat source with the game's two pieces of music.</summary>
    public static BGM Build(SceneObject root)
    {
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        var bgm = root.AddComponent<BGM>();
        bgm.m_pAudioSource = source;
        bgm.m_pAudioClipNormal = ResourceCache.Load<AudioClip>(SoundClipLibrary.MusicNormal);
        bgm.m_pAudioClipCombat = ResourceCache.Load<AudioClip>(SoundClipLibrary.MusicCombat);
        return bgm;
    }

    /// <summary>The music of the scene that runs, for panels that pause it.</summary>
    public static BGM? Current;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected override void Start()
    {
        if (m_pAudioSource == null || m_pAudioClipNormal == null) return;
        m_pAudioSource.Clip = m_pAudioClipNormal;
        m_pAudioSource.Play();
    }
}
