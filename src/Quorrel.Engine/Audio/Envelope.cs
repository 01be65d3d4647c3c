namespace Quorrel.Engine.Audio;

/// <summary>
/// The loudness shape of one sound: a linear rise over <see cref="Attack"/> seconds, a fall to nothing
/// by the end shaped by <see cref="Curve"/> (0 holds, 1 fades evenly, higher dies away fast, as struck
/// things do), and a linear <see cref="Release"/> into the very end so nothing stops with a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Curve, float Release = 0.005f)
{
    /// <summary>Struck: almost instant, then dying away.</summary>
    public static Envelope Struck => new(0.002f, 4f);
    /// <summary>Held notes with soft edges.</summary>
    public static Envelope Held => new(0.01f, 0f, 0.03f);

    /// <summary>The level (0..1) at <paramref name="t"/> seconds into a sound lasting <paramref name="duration"/>.</summary>
    public float Level(float t, float duration)
    {
        if (t < 0f || t >= duration) return 0f;
        float level = Attack > 0f ? MathF.Min(1f, t / Attack) : 1f;
        if (Curve > 0f && t > Attack)
        {
            float fall = duration - Attack;
            level *= fall > 0f ? MathF.Pow(1f - (t - Attack) / fall, Curve) : 0f;
        }
        if (Release > 0f) level *= MathF.Min(1f, (duration - t) / Release);
        return level;
    }
}
