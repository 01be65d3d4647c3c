using Quorrel.Engine.Audio;

namespace Quorrel.Combat;

/// <summary>
/// The sounds of hits, cases and passing bullets, made once from short recipes when a template first
/// needs them: a wet thud for a bullet in a body, a heavier smack for a blade, a brass tinkle, a whistle.
/// </summary>
public static class ImpactSounds
{
    private static AudioClip[]? s_pBulletImpacts, s_pMeleeImpacts, s_pCasings, s_pFlyBys;

    public static AudioClip[] BulletImpacts => s_pBulletImpacts ??= Family("Impact/BulletFlesh", 3, 0.18f, BulletFlesh);
    public static AudioClip[] MeleeImpacts => s_pMeleeImpacts ??= Family("Impact/MeleeFlesh", 3, 0.3f, MeleeFlesh);
    public static AudioClip[] Casings => s_pCasings ??= Family("Casing/Tinkle", 3, 0.35f, Tinkle);
    public static AudioClip[] FlyBys => s_pFlyBys ??= Family("Projectile/FlyBy", 2, 0.3f, FlyBy);

    private static AudioClip[] Family(string name, int count, float seconds, Action<SoundSynthesizer, int> recipe)
    {
        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++)
        {
            var synth = new SoundSynthesizer(seconds);
            recipe(synth, i);
            clips[i] = synth.ToClip(name + i);
        }
        return clips;
    }

    private static uint Seed(int recipe, int variant) => (uint)(recipe * 6151 + variant * 92821 + 7);

    private static void BulletFlesh(SoundSynthesizer s, int variant)
    {
        s.Noise(0f, 0.05f, 0.7f, Envelope.Struck, Seed(1, variant), brightness: 0.2f + 0.05f * variant);
        s.Tone(0f, 0.16f, 110f + 12f * variant, 0.7f, Envelope.Struck, Waveform.Sine, endFrequency: 60f);
    }

    private static void MeleeFlesh(SoundSynthesizer s, int variant)
    {
        s.Noise(0f, 0.12f, 0.8f, new Envelope(0.002f, 4f), Seed(2, variant), brightness: 0.3f + 0.05f * variant);
        s.Tone(0f, 0.28f, 90f + 10f * variant, 0.8f, Envelope.Struck, Waveform.Sine, endFrequency: 45f);
    }

    // A small brass case on stone: a bright ping and a quicker second bounce.
    private static void Tinkle(SoundSynthesizer s, int variant)
    {
        float f = 3400f + 380f * variant;
        s.Tone(0f, 0.2f, f, 0.4f, new Envelope(0.001f, 8f));
        s.Tone(0f, 0.15f, f * 1.52f, 0.2f, new Envelope(0.001f, 10f));
        s.Tone(0.12f + 0.02f * variant, 0.15f, f * 1.04f, 0.25f, new Envelope(0.001f, 10f));
    }

    // Air torn past the ear, falling in pitch as the bullet goes by.
    private static void FlyBy(SoundSynthesizer s, int variant)
    {
        s.Noise(0f, 0.3f, 0.5f, new Envelope(0.05f, 3f), Seed(4, variant), brightness: 0.7f);
        s.Tone(0f, 0.3f, 1800f + 200f * variant, 0.25f, new Envelope(0.04f, 3f), Waveform.Sine, endFrequency: 700f);
    }
}
