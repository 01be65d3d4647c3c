using Quorrel.Engine.Audio;

namespace Quorrel.Engine.Tests.Audio;

public class SoundSynthesizerTests
{
    private static int ZeroCrossings(ReadOnlySpan<short> samples, int from, int to)
    {
        int n = 0;
        for (int i = from + 1; i < to; i++)
            if ((samples[i - 1] < 0) != (samples[i] < 0)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Triangle, 220f)]
    [InlineData(Waveform.Square, 330f)]
    [InlineData(Waveform.Saw, 110f)]
    public void A_tone_has_its_frequency(Waveform wave, float frequency)
    {
        var clip = new SoundSynthesizer(1f).Tone(0f, 1f, frequency, 1f, Envelope.Held, wave).ToClip("tone");
        // Two sign changes a cycle.
        Assert.InRange(ZeroCrossings(clip.Samples, 0, clip.SampleCount), 2 * frequency - 3, 2 * frequency + 3);
    }

    [Fact]
    public void A_glide_ends_at_its_end_frequency()
    {
        var clip = new SoundSynthesizer(1f).Tone(0f, 1f, 200f, 1f, Envelope.Held, endFrequency: 800f).ToClip("glide");
        int tenth = clip.SampleCount / 10;
        Assert.InRange(ZeroCrossings(clip.Samples, 0, tenth), 2 * 200 * 0.1 - 2, 2 * 230 * 0.1 + 2);
        Assert.InRange(ZeroCrossings(clip.Samples, clip.SampleCount - tenth, clip.SampleCount), 2 * 700 * 0.1 - 2, 2 * 800 * 0.1 + 2);
    }

    [Theory]
    [InlineData(0.002f, 4f, 0.005f)]
    [InlineData(0.01f, 0f, 0.03f)]
    [InlineData(0f, 1f, 0f)]
    public void Envelopes_fall_to_nothing_at_the_end(float attack, float curve, float release)
    {
        var envelope = new Envelope(attack, curve, release);
        Assert.Equal(0f, envelope.Level(0.5f, 0.5f));
        Assert.True(envelope.Level(0.499f, 0.5f) < 0.2f);
        Assert.True(envelope.Level(attack + 0.001f, 0.5f) > 0.5f);
        if (attack > 0f) Assert.Equal(0f, envelope.Level(0f, 0.5f));
    }

    [Theory]
    [InlineData(0.25f, 5512)]
    [InlineData(1f, 22050)]
    [InlineData(0.0001f, 2)]
    public void The_clip_is_as_long_as_the_mix(float seconds, int samples)
    {
        var clip = new SoundSynthesizer(seconds).Tone(0f, seconds, 100f, 1f, Envelope.Held).ToClip("c");
        Assert.Equal(samples, clip.SampleCount);
        Assert.Equal(SoundSynthesizer.DefaultSampleRate, clip.SampleRate);
        Assert.Equal(samples / 22050f, clip.Length, 6);
    }

    [Fact]
    public void Sounds_laid_past_the_end_are_cut_at_the_end()
    {
        var clip = new SoundSynthesizer(0.1f).Noise(0.05f, 1f, 1f, Envelope.Held, seed: 3).Tone(2f, 1f, 100f, 1f, Envelope.Held).ToClip("cut");
        Assert.Equal(2205, clip.SampleCount);
        Assert.Equal(0, clip.Samples[100]);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(0.3f)]
    public void The_loudest_sample_reaches_the_peak(float peak)
    {
        var clip = new SoundSynthesizer(0.2f).Noise(0f, 0.2f, 3f, Envelope.Struck, seed: 7).ToClip("n", peak);
        int loudest = 0;
        foreach (short s in clip.Samples) loudest = Math.Max(loudest, Math.Abs((int)s));
        Assert.Equal((int)MathF.Round(peak * short.MaxValue), loudest);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_differs_between_seeds()
    {
        static short[] Make(uint seed) => new SoundSynthesizer(0.1f).Noise(0f, 0.1f, 1f, Envelope.Held, seed, 0.5f).ToClip("n").Samples.ToArray();
        Assert.Equal(Make(5), Make(5));
        Assert.NotEqual(Make(5), Make(6));
    }

    [Fact]
    public void An_empty_mix_is_silence()
    {
        var clip = new SoundSynthesizer(0.1f).ToClip("quiet");
        Assert.All(clip.Samples.ToArray(), s => Assert.Equal(0, s));
    }
}
