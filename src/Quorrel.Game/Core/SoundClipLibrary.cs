using Quorrel.Engine.Audio;
using Quorrel.Engine.Resources;

namespace Quorrel.Core;

/// <summary>
/// The game's sounds, made at first load from short recipes of tones and noise: the "Sound/" effects
/// the sound manager plays and the two pieces of background music (each a phrase that loops cleanly).
/// </summary>
public static class SoundClipLibrary
{
    public const string MusicNormal = "Music/Normal";
    public const string MusicCombat = "Music/Combat";
    public const string MatchWin = "Sound/MatchWin";
    public const string MatchLose = "Sound/MatchLose";

    public const string GunShotPrefix = "Sound/GunShot";
    /// <summary>Variants 0 and 1 are rifle cracks, 2 a shotgun's heavier boom.</summary>
    public const int GunShotCount = 3;

    private delegate void Recipe(SoundSynthesizer s, int variant);

    private readonly record struct Entry(string Path, float Seconds, int Variant, Recipe Build);

    private static readonly Entry[] Entries =
    [
        new("Sound/Click", 0.06f, 0, Click),
        new("Sound/Purchase", 0.5f, 0, Purchase),
        new("Sound/Sell", 0.45f, 0, Sell),
        new("Sound/QuestComplete", 0.95f, 0, QuestComplete),
        new("Sound/Deploy", 0.55f, 0, Deploy),
        new("Sound/SwitchPrimary", 0.22f, 0, SwitchGun),
        new("Sound/SwitchSecondary", 0.16f, 1, SwitchGun),
        new("Sound/SwitchMelee", 0.3f, 0, SwitchMelee),
        new("Sound/PickUp", 0.18f, 0, PickUp),
        new("Sound/KnockDoor", 0.42f, 0, KnockDoor),
        new(MatchWin, 1.2f, 0, Jingle),
        new(MatchLose, 1.2f, 1, Jingle),
        .. Family("Sound/Chop", 5, 0.3f, Chop),
        .. Family("Sound/Blacksmith", 5, 0.6f, Blacksmith),
        .. Family("Sound/Cook", 4, 0.8f, Cook),
        .. Family(GunShotPrefix, GunShotCount, 0.35f, GunShot),
        // Eight beats each: 120 and 140 beats a minute.
        new(MusicNormal, 4f, 0, NormalMusic),
        new(MusicCombat, 8 * 60f / 140f, 0, CombatMusic),
    ];

    /// <summary>Every "Sound/" path, in table order.</summary>
    public static IReadOnlyList<string> SoundPaths { get; } = Entries.Where(e => e.Path.StartsWith("Sound/", StringComparison.Ordinal)).Select(e => e.Path).ToArray();

    public static IReadOnlyList<string> MusicPaths { get; } = [MusicNormal, MusicCombat];

    /// <summary>Makes every clip a resource at its path.</summary>
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var entry in Entries) registry.Register(entry.Path, () => Make(entry));
    }

    /// <summary>The clip at a path of the table, newly made; null for any other path.</summary>
    public static AudioClip? Make(string path)
    {
        foreach (var entry in Entries)
            if (entry.Path == path) return Make(entry);
        return null;
    }

    /// <summary>Seconds the clip at the path lasts; 0 for a path not in the table.</summary>
    public static float LengthOf(string path)
    {
        foreach (var entry in Entries)
            if (entry.Path == path) return entry.Seconds;
        return 0f;
    }

    private static AudioClip Make(Entry entry)
    {
        var synth = new SoundSynthesizer(entry.Seconds);
        entry.Build(synth, entry.Variant);
        return synth.ToClip(entry.Path);
    }

    private static IEnumerable<Entry> Family(string prefix, int count, float seconds, Recipe build)
    {
        for (int i = 0; i < count; i++) yield return new Entry(prefix + i, seconds, i, build);
    }

    private static uint Seed(int recipe, int variant) => (uint)(recipe * 7919 + variant * 104729 + 1);

    private static void Click(SoundSynthesizer s, int _)
    {
        s.Noise(0f, 0.012f, 0.6f, Envelope.Struck, Seed(1, 0));
        s.Tone(0f, 0.06f, 1800f, 0.5f, new Envelope(0.001f, 6f), Waveform.Triangle);
    }

    // Coin-like: a short note, then the fourth above it ringing out.
    private static void Purchase(SoundSynthesizer s, int _)
    {
        s.Tone(0f, 0.09f, 988f, 0.5f, new Envelope(0.002f, 0.5f), Waveform.Square);
        s.Tone(0.08f, 0.42f, 1319f, 0.5f, new Envelope(0.002f, 2f), Waveform.Square);
        s.Tone(0.08f, 0.42f, 2638f, 0.15f, Envelope.Struck);
    }

    private static void Sell(SoundSynthesizer s, int _)
    {
        s.Tone(0f, 0.1f, 1319f, 0.5f, new Envelope(0.002f, 0.5f), Waveform.Triangle);
        s.Tone(0.09f, 0.36f, 988f, 0.5f, new Envelope(0.002f, 2f), Waveform.Triangle);
        s.Noise(0f, 0.03f, 0.2f, Envelope.Struck, Seed(3, 0));
    }

    // A rising major arpeggio, the last note held.
    private static void QuestComplete(SoundSynthesizer s, int _)
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.12f;
            float length = i == notes.Length - 1 ? 0.95f - start : 0.2f;
            s.Tone(start, length, notes[i], 0.4f, new Envelope(0.005f, 1.5f), Waveform.Triangle);
            s.Tone(start, length, notes[i] * 2f, 0.1f, new Envelope(0.005f, 3f));
        }
    }

    private static void Deploy(SoundSynthesizer s, int _)
    {
        s.Noise(0f, 0.55f, 0.5f, new Envelope(0.25f, 2f), Seed(5, 0), brightness: 0.08f);
        s.Tone(0f, 0.5f, 180f, 0.5f, new Envelope(0.05f, 1.5f), Waveform.Saw, endFrequency: 520f);
        s.Noise(0.45f, 0.08f, 0.4f, Envelope.Struck, Seed(5, 1), brightness: 0.4f);
    }

    // Click-clack of a gun drawn; the secondary is lighter.
    private static void SwitchGun(SoundSynthesizer s, int variant)
    {
        float pitch = variant == 0 ? 1f : 1.4f;
        float gap = variant == 0 ? 0.1f : 0.07f;
        s.Noise(0f, 0.04f, 0.7f, Envelope.Struck, Seed(6, variant), brightness: 0.6f);
        s.Tone(0f, 0.05f, 900f * pitch, 0.3f, Envelope.Struck, Waveform.Square);
        s.Noise(gap, 0.05f, 0.8f, Envelope.Struck, Seed(6, variant + 10), brightness: 0.7f);
        s.Tone(gap, 0.08f, 1400f * pitch, 0.3f, Envelope.Struck, Waveform.Square);
    }

    // A blade swept out of its sheath.
    private static void SwitchMelee(SoundSynthesizer s, int _)
    {
        s.Noise(0f, 0.25f, 0.6f, new Envelope(0.08f, 2f), Seed(8, 0), brightness: 0.5f);
        s.Tone(0.05f, 0.25f, 3200f, 0.15f, new Envelope(0.01f, 3f));
    }

    private static void PickUp(SoundSynthesizer s, int _)
    {
        s.Tone(0f, 0.16f, 600f, 0.6f, new Envelope(0.005f, 1.5f), Waveform.Sine, endFrequency: 1300f);
        s.Noise(0f, 0.05f, 0.2f, Envelope.Struck, Seed(9, 0), brightness: 0.3f);
    }

    // The settlement jingles: a rising major phrase for a win, a falling minor one for a loss.
    private static void Jingle(SoundSynthesizer s, int variant)
    {
        float[] notes = variant == 0 ? [392f, 523.25f, 659.25f, 783.99f] : [440f, 392f, 349.23f, 293.66f];
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.2f;
            float length = i == notes.Length - 1 ? 1.2f - start : 0.25f;
            s.Tone(start, length, notes[i], 0.4f, new Envelope(0.01f, 1.2f), Waveform.Triangle);
        }
    }

    // Two knocks on wood.
    private static void KnockDoor(SoundSynthesizer s, int _)
    {
        foreach (float at in (ReadOnlySpan<float>)[0f, 0.2f])
        {
            s.Tone(at, 0.15f, 160f, 0.8f, Envelope.Struck, Waveform.Sine, endFrequency: 90f);
            s.Noise(at, 0.04f, 0.5f, Envelope.Struck, Seed(10, (int)(at * 10)), brightness: 0.25f);
        }
    }

    // An axe in wood: a crack and a dull thud, each variant a little different.
    // A sharp crack of bright noise over a falling thump; the last variant is deeper and longer.
    private static void GunShot(SoundSynthesizer s, int variant)
    {
        bool heavy = variant == GunShotCount - 1;
        s.Noise(0f, heavy ? 0.3f : 0.18f, 0.9f, new Envelope(0.001f, heavy ? 14f : 22f), Seed(14, variant), brightness: heavy ? 0.45f : 0.7f + 0.1f * variant);
        s.Tone(0f, heavy ? 0.3f : 0.16f, heavy ? 90f : 150f, 0.6f, Envelope.Struck, Waveform.Sine, endFrequency: 45f);
    }

    private static void Chop(SoundSynthesizer s, int variant)
    {
        s.Noise(0f, 0.08f, 0.8f, Envelope.Struck, Seed(11, variant), brightness: 0.35f + 0.05f * variant);
        s.Tone(0f, 0.28f, 140f + 15f * variant, 0.7f, Envelope.Struck, Waveform.Sine, endFrequency: 80f);
        s.Noise(0.01f, 0.2f, 0.25f, new Envelope(0.001f, 3f), Seed(11, variant + 20), brightness: 0.1f);
    }

    // A hammer on an anvil: a click and inharmonic ringing partials.
    private static void Blacksmith(SoundSynthesizer s, int variant)
    {
        float f = 820f + 55f * variant;
        s.Noise(0f, 0.02f, 0.6f, Envelope.Struck, Seed(12, variant));
        s.Tone(0f, 0.6f, f, 0.5f, new Envelope(0.001f, 3f));
        s.Tone(0f, 0.45f, f * 2.76f, 0.3f, new Envelope(0.001f, 4f));
        s.Tone(0f, 0.3f, f * 5.4f, 0.15f, new Envelope(0.001f, 5f));
    }

    // Sizzling in a pan, with a few pops.
    private static void Cook(SoundSynthesizer s, int variant)
    {
        s.Noise(0f, 0.8f, 0.35f, new Envelope(0.05f, 0.6f, 0.1f), Seed(13, variant), brightness: 0.9f);
        for (int i = 0; i < 4; i++)
        {
            float at = 0.08f + i * 0.17f + 0.03f * ((variant + i) % 3);
            s.Tone(at, 0.03f, 700f + 150f * ((variant * 3 + i) % 4), 0.3f, Envelope.Struck);
        }
    }

    // Calm: a pentatonic line over a walking bass, 120 beats a minute.
    private static void NormalMusic(SoundSynthesizer s, int _)
    {
        const float beat = 0.5f;
        float[] bass = [130.81f, 130.81f, 110f, 110f, 87.31f, 87.31f, 98f, 98f];
        float[] tune = [523.25f, 587.33f, 659.25f, 783.99f, 659.25f, 587.33f, 523.25f, 440f];
        for (int i = 0; i < 8; i++)
        {
            s.Tone(i * beat, beat, bass[i], 0.35f, new Envelope(0.01f, 1f, 0.02f), Waveform.Triangle);
            s.Tone(i * beat, beat * 0.9f, tune[i], 0.25f, new Envelope(0.01f, 1.2f, 0.02f), Waveform.Triangle);
            s.Tone(i * beat + beat / 2f, beat * 0.45f, tune[7 - i] * 2f, 0.08f, new Envelope(0.005f, 2f));
        }
    }

    // Driving: a minor bass on eighths, a square lead and hi-hats, 140 beats a minute.
    private static void CombatMusic(SoundSynthesizer s, int _)
    {
        const float beat = 60f / 140f;
        float[] bass = [110f, 110f, 130.81f, 98f];
        float[] lead = [440f, 523.25f, 587.33f, 523.25f, 659.25f, 587.33f, 523.25f, 493.88f];
        for (int i = 0; i < 16; i++)
            s.Tone(i * beat / 2f, beat / 2f, bass[i / 4], 0.35f, new Envelope(0.005f, 1.5f, 0.01f), Waveform.Saw);
        for (int i = 0; i < 8; i++)
        {
            s.Tone(i * beat, beat * 0.8f, lead[i], 0.15f, new Envelope(0.01f, 1f, 0.02f), Waveform.Square);
            s.Noise(i * beat + beat / 2f, 0.05f, 0.2f, Envelope.Struck, Seed(15, i), brightness: 1f);
        }
    }
}
