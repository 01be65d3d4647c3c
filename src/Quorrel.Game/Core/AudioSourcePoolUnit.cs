using Quorrel.Engine.Audio;

namespace Quorrel.Core;

/// <summary>A pooled sound source; the sound manager places one at a character for each positional sound.</summary>
public class AudioSourcePoolUnit : PoolUnitBase
{
    public const string TemplatePath = "Audio/AudioSourcePoolUnit";

    public AudioSource? m_pAudioSource;
    public float m_fSpatialBlend = -1f;

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    private static void BuildTemplate(SceneObject root)
    {
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        root.AddComponent<AudioSourcePoolUnit>().m_pAudioSource = source;
    }

    protected override void Awake()
    {
        base.Awake();
        m_pAudioSource ??= GetComponent<AudioSource>();
    }

    /// <summary>Handed to the source only when it differs from the last one given.</summary>
    public float SpatialBlend
    {
        set
        {
            if (value == m_fSpatialBlend) return;
            m_fSpatialBlend = value;
            if (m_pAudioSource != null) m_pAudioSource.SpatialBlend = value;
        }
    }
}
