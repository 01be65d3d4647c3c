namespace Quorrel.Engine.Audio;

/// <summary>
/// Makes clips from tones and noise laid onto a mix of fixed length, then scaled to a peak and
/// stored as 16-bit samples. Noise comes from its own seed, so a recipe gives the same bytes every run.
/// </summary>
public sealed class SoundSynthesizer
{
    public const int DefaultSampleRate = 22050;

    private readonly float[] _mix;

    public SoundSynthesizer(float seconds, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!float.IsFinite(seconds) || seconds <= 0f) throw new ArgumentOutOfRangeException(nameof(seconds));
        SampleRate = sampleRate;
        _mix = new float[SampleCountOf(seconds, sampleRate)];
    }

    public int SampleRate { get; }
    public int SampleCount => _mix.Length;
    public float Length => _mix.Length / (float)SampleRate;

    /// <summary>Samples a clip of that many seconds holds.</summary>
    public static int SampleCountOf(float seconds, int sampleRate = DefaultSampleRate) =>
        Math.Max(1, (int)MathF.Round(seconds * sampleRate));

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds, gliding
    /// (evenly in pitch) from <paramref name="frequency"/> to <paramref name="endFrequency"/> when given.
    /// </summary>
    public SoundSynthesizer Tone(float start, float duration, float frequency, float amplitude, Envelope envelope,
        Waveform wave = Waveform.Sine, float endFrequency = 0f)
    {
        if (endFrequency <= 0f) endFrequency = frequency;
        float ratio = endFrequency / frequency;
        double phase = 0;
        Span(start, duration, out int from, out int to);
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / (float)SampleRate;
            float f = ratio == 1f ? frequency : frequency * MathF.Pow(ratio, t / duration);
            _mix[i] += amplitude * envelope.Level(t, duration) * Shape(wave, (float)phase);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
        }
        return this;
    }

    /// <summary>
    /// Adds noise; <paramref name="brightness"/> 1 is white, lower is duller (a one-pole low-pass).
    /// Each seed is its own noise.
    /// </summary>
    public SoundSynthesizer Noise(float start, float duration, float amplitude, Envelope envelope, uint seed, float brightness = 1f)
    {
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        float smooth = Math.Clamp(brightness, 0.001f, 1f);
        float filtered = 0f;
        Span(start, duration, out int from, out int to);
        for (int i = from; i < to; i++)
        {
            // xorshift32: tiny, and the same on every machine.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            filtered += smooth * (white - filtered);
            float t = (i - from) / (float)SampleRate;
            _mix[i] += amplitude * envelope.Level(t, duration) * filtered;
        }
        return this;
    }

    /// <summary>The mix scaled so its loudest sample reaches <paramref name="peak"/> (0..1) of full scale.</summary>
    public AudioClip ToClip(string name, float peak = 0.8f)
    {
        float loudest = 0f;
        foreach (float s in _mix) loudest = MathF.Max(loudest, MathF.Abs(s));
        float scale = loudest > 0f ? Math.Clamp(peak, 0f, 1f) * short.MaxValue / loudest : 0f;
        var samples = new short[_mix.Length];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (short)Math.Clamp(MathF.Round(_mix[i] * scale), short.MinValue, short.MaxValue);
        return new AudioClip(name, samples, SampleRate);
    }

    private void Span(float start, float duration, out int from, out int to)
    {
        from = Math.Clamp((int)MathF.Round(start * SampleRate), 0, _mix.Length);
        to = Math.Clamp(from + (int)MathF.Round(duration * SampleRate), from, _mix.Length);
    }

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => MathF.Sin(phase * 2f * MathF.PI),
    };
}
