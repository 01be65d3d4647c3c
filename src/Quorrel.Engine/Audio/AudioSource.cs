using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Audio;

/// <summary>
/// A sound source on an object. It keeps what is playing and for how long (on game time); nothing is
/// heard until a backend plays sources.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _spatialBlend;
    private float _startTime = float.NegativeInfinity;
    private float _endTime = float.NegativeInfinity;
    private float _oneShotEnd = float.NegativeInfinity;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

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

    /// <summary>The clip (or a one-shot) is sounding now; a delayed play counts once its delay is over.</summary>
    public bool IsPlaying
    {
        get
        {
            float now = World.Time.Time;
            return (now >= _startTime && now < _endTime) || now < _oneShotEnd;
        }
    }

    /// <summary>The last one-shot clip, for tests and backends.</summary>
    public AudioClip? LastOneShot { get; private set; }

    public void Play() => PlayDelayed(0f);

    public void PlayDelayed(float delay)
    {
        if (Clip == null) return;
        if (!float.IsFinite(delay) || delay < 0f) delay = 0f;
        _startTime = World.Time.Time + delay;
        _endTime = Loop ? float.PositiveInfinity : _startTime + Clip.Length;
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        LastOneShot = clip;
        _oneShotEnd = MathF.Max(_oneShotEnd, World.Time.Time + clip.Length);
    }

    public void Stop()
    {
        _startTime = _endTime = _oneShotEnd = float.NegativeInfinity;
    }
}
