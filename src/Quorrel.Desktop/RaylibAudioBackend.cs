using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Quorrel.Engine.Audio;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;
using Raylib_cs;

namespace Quorrel.Desktop;

/// <summary>
/// The engine's voices through the sound card, in a fixed pool of slots. A voice played once is an
/// alias of its clip's sound (uploaded once); a looping one is a music stream over the clip, which
/// wraps round without a gap. Gain and pan come from the engine.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    public const string LogArea = "Audio";
    public const int VoiceCount = 64;

    private struct Slot
    {
        public int Generation;
        public bool Active;
        public bool IsMusic;
        public Music Music;
        public bool HasAlias;
        public AudioClip? AliasClip;
        public Sound Alias;
        public float Gain, Pan, Pitch;
    }

    private readonly World _world;
    private readonly Slot[] _slots = new Slot[VoiceCount];
    private readonly Dictionary<AudioClip, AudioClip> _canonical = new(ReferenceEqualityComparer.Instance);
    // A clip made again after a resource release has the same name and samples: it reuses the upload.
    private readonly Dictionary<string, AudioClip> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    // Music streams read their file from memory as they play, so it stays put until the device closes.
    private readonly Dictionary<AudioClip, (nint Data, int Size)> _wavs = new(ReferenceEqualityComparer.Instance);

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

    public void LoadClip(AudioClip clip) => SoundOf(Canonical(clip));

    public int StartVoice(AudioClip clip, bool loop)
    {
        clip = Canonical(clip);
        int free = -1;
        for (int i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].Active) continue;
            free = i;
            // A slot that already holds an alias of this clip saves making one.
            if (loop || ReferenceEquals(_slots[i].AliasClip, clip)) break;
        }
        if (free < 0) return AudioVoiceId.None;
        ref var slot = ref _slots[free];
        if (loop)
        {
            var (data, size) = WavOf(clip);
            unsafe
            {
                fixed (byte* type = ".wav\0"u8) slot.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, size);
            }
            if (!Raylib.IsMusicValid(slot.Music)) return AudioVoiceId.None;
            slot.Music.Looping = true;
            slot.IsMusic = true;
        }
        else
        {
            if (slot.HasAlias && !ReferenceEquals(slot.AliasClip, clip))
            {
                Raylib.UnloadSoundAlias(slot.Alias);
                slot.HasAlias = false;
            }
            if (!slot.HasAlias)
            {
                slot.Alias = Raylib.LoadSoundAlias(SoundOf(clip));
                slot.AliasClip = clip;
                slot.HasAlias = true;
            }
        }
        slot.Generation = AudioVoiceId.NextGeneration(slot.Generation);
        slot.Active = true;
        // Silent until the engine sets its gain, straight after this.
        slot.Gain = 0f;
        slot.Pan = 0f;
        slot.Pitch = 1f;
        SetVolume(slot, 0f);
        SetRaylibPan(slot, 0f);
        SetRaylibPitch(slot, 1f);
        if (slot.IsMusic) Raylib.PlayMusicStream(slot.Music);
        else Raylib.PlaySound(slot.Alias);
        return AudioVoiceId.Make(free, slot.Generation);
    }

    public void StopVoice(int voice)
    {
        if (Find(voice) is { } i) End(ref _slots[i]);
    }

    public void SetGain(int voice, float gain)
    {
        if (Find(voice) is not { } i || _slots[i].Gain == gain) return;
        _slots[i].Gain = gain;
        SetVolume(_slots[i], gain);
    }

    public void SetPan(int voice, float pan)
    {
        if (Find(voice) is not { } i || _slots[i].Pan == pan) return;
        _slots[i].Pan = pan;
        SetRaylibPan(_slots[i], pan);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is not { } i || _slots[i].Pitch == pitch) return;
        _slots[i].Pitch = pitch;
        SetRaylibPitch(_slots[i], pitch);
    }

    public bool IsPlaying(int voice) => Find(voice) is { } i && (_slots[i].IsMusic || Raylib.IsSoundPlaying(_slots[i].Alias));

    public void Update(float deltaTime)
    {
        for (int i = 0; i < _slots.Length; i++)
        {
            ref var slot = ref _slots[i];
            if (!slot.Active) continue;
            if (slot.IsMusic) Raylib.UpdateMusicStream(slot.Music);
            else if (!Raylib.IsSoundPlaying(slot.Alias)) slot.Active = false;
        }
    }

    public unsafe void Dispose()
    {
        var system = AudioSystem.For(_world);
        if (ReferenceEquals(system.Backend, this)) system.Backend = new SilentAudioBackend();
        for (int i = 0; i < _slots.Length; i++)
        {
            End(ref _slots[i]);
            if (_slots[i].HasAlias) Raylib.UnloadSoundAlias(_slots[i].Alias);
            _slots[i] = default;
        }
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        foreach (var (data, _) in _wavs.Values) NativeMemory.Free((void*)data);
        _sounds.Clear();
        _wavs.Clear();
        _canonical.Clear();
        _byName.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void End(ref Slot slot)
    {
        if (!slot.Active) return;
        slot.Active = false;
        if (slot.IsMusic)
        {
            Raylib.StopMusicStream(slot.Music);
            Raylib.UnloadMusicStream(slot.Music);
            slot.IsMusic = false;
        }
        else
        {
            Raylib.StopSound(slot.Alias);
        }
    }

    private static void SetVolume(in Slot slot, float gain)
    {
        if (slot.IsMusic) Raylib.SetMusicVolume(slot.Music, gain);
        else Raylib.SetSoundVolume(slot.Alias, gain);
    }

    /// <summary>Ours is −1 left to 1 right; Raylib's is 1 left to 0 right, 0.5 the middle.</summary>
    private static void SetRaylibPan(in Slot slot, float pan)
    {
        float raylibPan = 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
        if (slot.IsMusic) Raylib.SetMusicPan(slot.Music, raylibPan);
        else Raylib.SetSoundPan(slot.Alias, raylibPan);
    }

    private static void SetRaylibPitch(in Slot slot, float pitch)
    {
        if (slot.IsMusic) Raylib.SetMusicPitch(slot.Music, pitch);
        else Raylib.SetSoundPitch(slot.Alias, pitch);
    }

    private AudioClip Canonical(AudioClip clip)
    {
        if (_canonical.TryGetValue(clip, out var known)) return known;
        if (_byName.TryGetValue(clip.Name, out var twin) && twin.SampleRate == clip.SampleRate && twin.Length == clip.Length
            && twin.Samples.SequenceEqual(clip.Samples))
        {
            known = twin;
        }
        else
        {
            known = clip;
            _byName[clip.Name] = clip;
        }
        _canonical[clip] = known;
        return known;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var samples = PcmOf(clip, out int rate);
        unsafe
        {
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
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        _sounds[clip] = sound;
        return sound;
    }

    /// <summary>The clip as a WAV file in native memory.</summary>
    private unsafe (nint Data, int Size) WavOf(AudioClip clip)
    {
        if (_wavs.TryGetValue(clip, out var wav)) return wav;
        var samples = PcmOf(clip, out int rate);
        int dataBytes = samples.Length * sizeof(short);
        int size = 44 + dataBytes;
        byte* memory = (byte*)NativeMemory.Alloc((nuint)size);
        var file = new Span<byte>(memory, size);
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], size - 8);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], rate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(file[(44 + 2 * i)..], samples[i]);
        wav = ((nint)memory, size);
        _wavs[clip] = wav;
        return wav;
    }

    /// <summary>The clip's samples; a clip without samples is silence of its length.</summary>
    private static ReadOnlySpan<short> PcmOf(AudioClip clip, out int rate)
    {
        rate = clip.HasSamples ? clip.SampleRate : SoundSynthesizer.DefaultSampleRate;
        return clip.HasSamples ? clip.Samples : new short[SoundSynthesizer.SampleCountOf(clip.Length)];
    }

    private int? Find(int voice)
    {
        if (voice < 0) return null;
        int i = AudioVoiceId.Slot(voice);
        if (i >= _slots.Length) return null;
        return _slots[i].Active && _slots[i].Generation == AudioVoiceId.Generation(voice) ? i : null;
    }
}
