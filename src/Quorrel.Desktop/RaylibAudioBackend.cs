using Quorrel.Engine.Audio;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;
using Raylib_cs;

namespace Quorrel.Desktop;

/// <summary>
/// The engine's voices through the sound card: each clip uploaded once as a Raylib sound, each voice
/// an alias of it in a fixed pool of slots. Gain and pan come from the engine; looping voices are
/// restarted when they reach their end.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    public const string LogArea = "Audio";
    public const int VoiceCount = 64;

    private struct Slot
    {
        public int Generation;
        public bool Active;
        public bool Loop;
        public bool HasAlias;
        public AudioClip? AliasClip;
        public Sound Alias;
        public float Gain, Pan, Pitch;
    }

    private readonly World _world;
    private readonly Slot[] _slots = new Slot[VoiceCount];
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    // A clip made again after a resource release has the same name and samples: it reuses the upload.
    private readonly Dictionary<string, AudioClip> _byName = new(StringComparer.Ordinal);

    private RaylibAudioBackend(World world) => _world = world;

    /// <summary>
    /// Opens the audio device and makes the world play through it. Without a device the world stays
    /// on the silent backend (said once in the log) and null is returned.
    /// </summary>
    public static RaylibAudioBackend? Attach(World world)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning(LogArea, "No audio device could be opened; the game runs without sound.");
            return null;
        }
        var backend = new RaylibAudioBackend(world);
        AudioSystem.For(world).Backend = backend;
        Log.Info(LogArea, "Sound through the audio device.");
        return backend;
    }

    public void LoadClip(AudioClip clip) => SoundOf(clip);

    public int StartVoice(AudioClip clip, bool loop)
    {
        var sound = SoundOf(clip);
        int free = -1;
        for (int i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].Active) continue;
            free = i;
            // A slot that already holds an alias of this clip saves making one.
            if (ReferenceEquals(_slots[i].AliasClip, clip)) break;
        }
        if (free < 0) return AudioVoiceId.None;
        ref var slot = ref _slots[free];
        if (slot.HasAlias && !ReferenceEquals(slot.AliasClip, clip))
        {
            Raylib.UnloadSoundAlias(slot.Alias);
            slot.HasAlias = false;
        }
        if (!slot.HasAlias)
        {
            slot.Alias = Raylib.LoadSoundAlias(sound);
            slot.AliasClip = clip;
            slot.HasAlias = true;
        }
        slot.Generation = AudioVoiceId.NextGeneration(slot.Generation);
        slot.Active = true;
        slot.Loop = loop;
        // Silent until the engine sets its gain, straight after this.
        slot.Gain = 0f;
        slot.Pan = 0f;
        slot.Pitch = 1f;
        Raylib.SetSoundVolume(slot.Alias, 0f);
        Raylib.SetSoundPan(slot.Alias, RaylibPan(0f));
        Raylib.SetSoundPitch(slot.Alias, 1f);
        Raylib.PlaySound(slot.Alias);
        return AudioVoiceId.Make(free, slot.Generation);
    }

    public void StopVoice(int voice)
    {
        if (Find(voice) is not { } i) return;
        _slots[i].Active = false;
        Raylib.StopSound(_slots[i].Alias);
    }

    public void SetGain(int voice, float gain)
    {
        if (Find(voice) is not { } i || _slots[i].Gain == gain) return;
        _slots[i].Gain = gain;
        Raylib.SetSoundVolume(_slots[i].Alias, gain);
    }

    public void SetPan(int voice, float pan)
    {
        if (Find(voice) is not { } i || _slots[i].Pan == pan) return;
        _slots[i].Pan = pan;
        Raylib.SetSoundPan(_slots[i].Alias, RaylibPan(pan));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is not { } i || _slots[i].Pitch == pitch) return;
        _slots[i].Pitch = pitch;
        Raylib.SetSoundPitch(_slots[i].Alias, pitch);
    }

    // A loop between its end and its restart in the next update still counts as playing.
    public bool IsPlaying(int voice) => Find(voice) is { } i && (_slots[i].Loop || Raylib.IsSoundPlaying(_slots[i].Alias));

    public void Update(float deltaTime)
    {
        for (int i = 0; i < _slots.Length; i++)
        {
            ref var slot = ref _slots[i];
            if (!slot.Active || Raylib.IsSoundPlaying(slot.Alias)) continue;
            if (slot.Loop) Raylib.PlaySound(slot.Alias);
            else slot.Active = false;
        }
    }

    public void Dispose()
    {
        var system = AudioSystem.For(_world);
        if (ReferenceEquals(system.Backend, this)) system.Backend = new SilentAudioBackend();
        for (int i = 0; i < _slots.Length; i++)
        {
            if (!_slots[i].HasAlias) continue;
            Raylib.StopSound(_slots[i].Alias);
            Raylib.UnloadSoundAlias(_slots[i].Alias);
            _slots[i] = default;
        }
        foreach (var sound in _sounds.Values.Distinct()) Raylib.UnloadSound(sound);
        _sounds.Clear();
        _byName.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>Ours is −1 left to 1 right; Raylib's is 1 left to 0 right, 0.5 the middle.</summary>
    private static float RaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        if (_byName.TryGetValue(clip.Name, out var twin) && twin.SampleRate == clip.SampleRate && twin.Samples.SequenceEqual(clip.Samples)
            && (twin.HasSamples || twin.Length == clip.Length))
        {
            sound = _sounds[twin];
        }
        else
        {
            sound = Upload(clip);
            _byName[clip.Name] = clip;
        }
        _sounds[clip] = sound;
        return sound;
    }

    private static unsafe Sound Upload(AudioClip clip)
    {
        // A clip without samples is silence of its length.
        int rate = clip.HasSamples ? clip.SampleRate : SoundSynthesizer.DefaultSampleRate;
        ReadOnlySpan<short> samples = clip.HasSamples ? clip.Samples : new short[SoundSynthesizer.SampleCountOf(clip.Length, rate)];
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length, // frames; one sample each in mono
                SampleRate = (uint)rate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // Raylib converts the samples into sound memory of its own.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private int? Find(int voice)
    {
        if (voice < 0) return null;
        int i = AudioVoiceId.Slot(voice);
        if (i >= _slots.Length) return null;
        return _slots[i].Active && _slots[i].Generation == AudioVoiceId.Generation(voice) ? i : null;
    }
}
