using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Audio;

/// <summary>
/// A sound source on an object: a clip (looping or once, now or after a delay) and any number of
/// one-shots beside it, all heard at the source's volume, flat or placed by the spatial blend. The
/// world's <see cref="AudioSystem"/> plays them on its backend; disabling or destroying the source stops them.
/// </summary>
public sealed class AudioSource : Component
{
    public const float DefaultMinDistance = 1f;
    public const float DefaultMaxDistance = 500f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _spatialBlend;
    private float _pitch = 1f;
    private float _minDistance = DefaultMinDistance;
    private float _maxDistance = DefaultMaxDistance;

    // The audio system's bookkeeping: the clip's voice, a delayed start, the one-shots still sounding.
    internal AudioSystem? System;
    internal int SystemSlot = -1;
    internal int ClipVoice = AudioVoiceId.None;
    internal float StartDelay = -1f;
    internal List<OneShotVoice> OneShots = new();

    /// <summary>Giving another clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            System?.StopClip(this);
        }
    }

    /// <summary>Read when the clip starts.</summary>
    public bool Loop { get; set; }

    /// <summary>The clip starts each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>0 flat (2D), 1 placed in the world (3D).</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _spatialBlend;
    }

    /// <summary>Playback speed, 1 as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 3f) : _pitch;
    }

    /// <summary>Metres within which the placed sound is at full level.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) ? MathF.Max(0f, value) : _minDistance;
    }

    /// <summary>Metres where the fade ends (silent for linear rolloff, held for logarithmic).</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsFinite(value) ? MathF.Max(0f, value) : _maxDistance;
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>What the listener hears of the clip (0..1, every volume applied) as of the last audio step or play.</summary>
    public float Gain { get; internal set; }

    /// <summary>Where the listener hears it, −1 left to 1 right.</summary>
    public float Pan { get; internal set; }

    /// <summary>The clip or a one-shot is sounding now; a delayed play counts once its delay is over.</summary>
    public bool IsPlaying => System != null && System.IsPlaying(this);

    /// <summary>The last one-shot clip, for tests and backends.</summary>
    public AudioClip? LastOneShot { get; private set; }

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip from its beginning after the delay (real seconds), replacing a play under way.</summary>
    public void PlayDelayed(float delay)
    {
        if (_clip == null || !IsActiveAndEnabled) return;
        if (!float.IsFinite(delay) || delay < 0f) delay = 0f;
        AudioSystem.For(World).Play(this, delay);
    }

    /// <summary>Plays the clip once beside whatever plays, at the source's volume times the scale, following later volume changes.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        LastOneShot = clip;
        AudioSystem.For(World).PlayOneShot(this, clip, float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f);
    }

    /// <summary>Stops the clip, a delayed start and every one-shot.</summary>
    public void Stop() => System?.Stop(this);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    protected internal override void OnCloned(Component source)
    {
        System = null;
        SystemSlot = -1;
        ClipVoice = AudioVoiceId.None;
        StartDelay = -1f;
        OneShots = new();
        Gain = Pan = 0f;
    }
}

/// <summary>A one-shot's voice and its share of the source's volume.</summary>
internal readonly record struct OneShotVoice(int Voice, float Scale);
