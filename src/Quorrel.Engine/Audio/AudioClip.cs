namespace Quorrel.Engine.Audio;

/// <summary>
/// A sound: mono 16-bit samples at a sample rate. A clip made from a length alone has no samples and
/// plays as silence of that length.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _samples;

    public AudioClip(string name, float length)
    {
        Name = name ?? "";
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        _samples = [];
    }

    /// <summary>The clip keeps <paramref name="samples"/> as they are (no copy); nothing may change them afterwards.</summary>
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name ?? "";
        _samples = samples;
        SampleRate = sampleRate;
        Length = samples.Length / (float)sampleRate;
    }

    public string Name { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    /// <summary>Samples per second; 0 for a clip without samples.</summary>
    public int SampleRate { get; }
    public int Channels => 1;
    public int SampleCount => _samples.Length;
    public bool HasSamples => _samples.Length > 0;
    public ReadOnlySpan<short> Samples => _samples;

    public override string ToString() => Name;
}
