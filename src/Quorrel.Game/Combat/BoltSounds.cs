using Quorrel.Engine.Audio;

namespace Quorrel.Combat;

/// <summary>The sounds of the skill bolts and of a shield going up, made once from short recipes.</summary>
public static class BoltSounds
{
    private static AudioClip? s_pHum, s_pShieldUp;

    /// <summary>A low warble a ball or bomb makes as it sets off.</summary>
    public static AudioClip Hum => s_pHum ??= Make("Projectile/BoltHum", 0.5f, static s =>
    {
        s.Tone(0f, 0.5f, 220f, 0.35f, new Envelope(0.02f, 3f), Waveform.Sine, endFrequency: 330f);
        s.Tone(0f, 0.5f, 440f, 0.15f, new Envelope(0.02f, 4f), Waveform.Sine, endFrequency: 660f);
    });

    /// <summary>A rising shimmer as a shield of light closes round its owner.</summary>
    public static AudioClip ShieldUp => s_pShieldUp ??= Make("Buff/ShieldUp", 0.6f, static s =>
    {
        s.Tone(0f, 0.6f, 520f, 0.3f, new Envelope(0.05f, 2.5f), Waveform.Sine, endFrequency: 1040f);
        s.Tone(0.05f, 0.5f, 780f, 0.2f, new Envelope(0.05f, 3f), Waveform.Sine, endFrequency: 1560f);
        s.Noise(0f, 0.4f, 0.1f, new Envelope(0.1f, 4f), 9173u, brightness: 0.8f);
    });

    private static AudioClip Make(string name, float seconds, Action<SoundSynthesizer> recipe)
    {
        var synth = new SoundSynthesizer(seconds);
        recipe(synth);
        return synth.ToClip(name);
    }
}
