using Quorrel.Engine.Audio;

namespace Quorrel.Core;

/// <summary>
/// The game's short effect sounds: interface sounds flat on its own source, a character's work flat
/// or at the character on a pooled source of the running match. Clips load on first use and are kept
/// until the resource cache is released; it also holds the global mute flag.
/// </summary>
public partial class SoundManager : SingletonComponent<SoundManager>, ISoundEffects
{
    public const string TemplatePath = "Audio/SoundManager";

    public string[] m_pBlacksmithPaths = FamilyPaths("Sound/Blacksmith", 5);
    public List<AudioClip> m_pBlacksmithClips = new(5);
    public string[] m_pChopPaths = FamilyPaths("Sound/Chop", 5);
    public List<AudioClip> m_pChopClips = new(5);
    public string[] m_pCookPaths = FamilyPaths("Sound/Cook", 4);
    public List<AudioClip> m_pCookClips = new(4);
    /// <summary>The flat source of every non-positional sound.</summary>
    public AudioSource? m_pAudioSource;
    public AudioClip? m_pPickUpClip;
    public AudioClip? m_pKnockDoorClip;
    public AudioClip? m_pQuestCompleteClip;
    public AudioClip? m_pDeployClip;
    public AudioClip? m_pPurchaseClip;
    public AudioClip? m_pSellClip;
    public AudioClip? m_pClickClip;
    public AudioClip? m_pSwitchPrimaryClip;
    public AudioClip? m_pSwitchSecondaryClip;
    public AudioClip? m_pSwitchMeleeClip;
    /// <summary>Every sound and the music are silent while set; applied by <see cref="GameSettings.ApplyMute"/>.</summary>
    public static bool m_bMuteSound;
    public float m_fLastVolume = -1f;

    // Variants are a local choice: drawing them from the shared sequence would set devices apart.
    private static readonly GameRandom s_pRandom = new(0x50_4E_44);

    static SoundManager() => ResourceCache.Releasing += () => Instance?.ReleaseAll();

    /// <summary>The manager and its flat source on one object, as scenes carry it.</summary>
    public static SoundManager Build(SceneObject root)
    {
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var manager = root.AddComponent<SoundManager>();
        manager.m_pAudioSource = source;
        return manager;
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        m_pAudioSource ??= GetComponent<AudioSource>();
        GameManager.s_pSoundEffects = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(GameManager.s_pSoundEffects, this)) GameManager.s_pSoundEffects = null;
    }

    /// <summary>The flat source's volume, handed on only when it changes; one-shots still ringing follow it.</summary>
    public float AudioSourceVolume
    {
        set
        {
            if (value == m_fLastVolume) return;
            m_fLastVolume = value;
            if (m_pAudioSource != null) m_pAudioSource.Volume = value;
        }
    }

    /// <summary>Plays the clip once on the flat source at the volume.</summary>
    public void Play2D(AudioClip? clip, float volume)
    {
        AudioSourceVolume = volume;
        if (clip != null) m_pAudioSource?.PlayOneShot(clip);
    }

    /// <summary>Every clip is dropped: the families start again at variant 0 and single clips load afresh.</summary>
    public void ReleaseAll()
    {
        m_pBlacksmithClips.Clear();
        m_pChopClips.Clear();
        m_pCookClips.Clear();
        m_pPickUpClip = m_pKnockDoorClip = m_pQuestCompleteClip = m_pDeployClip = null;
        m_pPurchaseClip = m_pSellClip = m_pClickClip = null;
        m_pSwitchPrimaryClip = m_pSwitchSecondaryClip = m_pSwitchMeleeClip = null;
    }

    /// <summary>Makes the clips a round plays on its own (pick-ups, knocks, weapon switches) before it starts, not at their first use.</summary>
    public void PreloadRoundClips()
    {
        Cached(ref m_pPickUpClip, "Sound/PickUp");
        Cached(ref m_pKnockDoorClip, "Sound/KnockDoor");
        Cached(ref m_pSwitchPrimaryClip, "Sound/SwitchPrimary");
        Cached(ref m_pSwitchSecondaryClip, "Sound/SwitchSecondary");
        Cached(ref m_pSwitchMeleeClip, "Sound/SwitchMelee");
    }

    private static AudioClip? Cached(ref AudioClip? clip, string path) => clip ??= ResourceCache.Load<AudioClip>(path);

    /// <summary>One more variant loads per call until the family is complete; then any loaded one is picked.</summary>
    private static AudioClip? Variant(List<AudioClip> clips, string[] paths)
    {
        if (clips.Count < paths.Length && ResourceCache.Load<AudioClip>(paths[clips.Count]) is { } next) clips.Add(next);
        return clips.Count == 0 ? null : clips[PickVariant(clips.Count)];
    }

    /// <summary>A uniform index below the count, for sounds only.</summary>
    internal static int PickVariant(int count) => s_pRandom.Range(0, count);

    private static string[] FamilyPaths(string prefix, int count)
    {
        var paths = new string[count];
        for (int i = 0; i < count; i++) paths[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return paths;
    }
}
