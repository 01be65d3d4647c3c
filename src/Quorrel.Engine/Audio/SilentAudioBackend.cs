/*
 * Voices sit in a slot table that grows on demand, and each id packs a slot with that slot's
 * generation. StartVoice hands out the ids; calls that take one resolve it through Find, so an
 * ended or outdated id changes nothing and reads as not playing. Update advances the clocks and
 * ends finished voices, and AudioSystem runs it before asking IsPlaying, so a clip that ran out is
 * noticed in the same step.
 */
namespace Quorrel.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: a voice ends once its clip's length has passed (faster or slower by
/// its pitch); a looping one goes on. What each voice would be heard at can be read back, for tests
/// and machines without sound.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public int Generation;
        public bool Active;
        public bool Loop;
        public AudioClip? Clip;
        public float Elapsed;
        public float Gain;
        public float Pan;
        public float Pitch;
    }

    private Voice[] _voices = new Voice[32];
    /// <summary>
    /// Slots below this have been used at least once. It never shrinks, so scans stop here and
    /// ended slots are reused before new ones.
    /// </summary>
    private int _used;

    public int PlayingVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _used; i++) if (_voices[i].Active) n++;
            return n;
        }
    }

    public void LoadClip(AudioClip clip) { }

    public int StartVoice(AudioClip clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int slot = 0;
        while (slot < _used && _voices[slot].Active) slot++;
        if (slot == _used)
        {
            if (_used == AudioVoiceId.MaxSlots) return AudioVoiceId.None;
            // Doubles from 32 up to 4096, the most slots an id's 12 slot bits can address.
            if (_used == _voices.Length) Array.Resize(ref _voices, Math.Min(_voices.Length * 2, AudioVoiceId.MaxSlots));
            _used++;
        }
        ref var v = ref _voices[slot];
        // Makes ids of the slot's earlier voice stale: slot 0 first gives generation 1 (id 4096),
        // then generation 2 (id 8192).
        v.Generation = AudioVoiceId.NextGeneration(v.Generation);
        v.Active = true;
        v.Loop = loop;
        v.Clip = clip;
        v.Elapsed = 0f;
        v.Gain = 1f;
        v.Pan = 0f;
        v.Pitch = 1f;
        return AudioVoiceId.Make(slot, v.Generation);
    }

    public void StopVoice(int voice)
    {
        if (Find(voice) is { } i) End(ref _voices[i]);
    }

    public void SetGain(int voice, float gain)
    {
        if (Find(voice) is { } i) _voices[i].Gain = gain;
    }

    public void SetPan(int voice, float pan)
    {
        if (Find(voice) is { } i) _voices[i].Pan = pan;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is { } i) _voices[i].Pitch = pitch;
    }

    public bool IsPlaying(int voice) => Find(voice) != null;

    public void Update(float deltaTime)
    {
        for (int i = 0; i < _used; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active) continue;
            v.Elapsed += deltaTime * v.Pitch;
            float length = v.Clip!.Length;
            if (v.Loop)
            {
                // The remainder carries the overshoot into the next round: 2.5 s into a 2 s loop
                // becomes 0.5 s. An empty clip skips this, since a remainder by zero is NaN.
                if (length > 0f && v.Elapsed >= length) v.Elapsed %= length;
            }
            else if (v.Elapsed >= length)
            {
                End(ref v);
            }
        }
    }

    public float GetGain(int voice) => Find(voice) is { } i ? _voices[i].Gain : 0f;
    public float GetPan(int voice) => Find(voice) is { } i ? _voices[i].Pan : 0f;
    public float GetPitch(int voice) => Find(voice) is { } i ? _voices[i].Pitch : 0f;
    public AudioClip? GetClip(int voice) => Find(voice) is { } i ? _voices[i].Clip : null;

    /// <summary>A playing voice of the clip (the one in the lowest slot), or −1.</summary>
    public int FindVoice(AudioClip clip)
    {
        for (int i = 0; i < _used; i++)
            if (_voices[i].Active && ReferenceEquals(_voices[i].Clip, clip)) return AudioVoiceId.Make(i, _voices[i].Generation);
        return AudioVoiceId.None;
    }

    public void Dispose()
    {
        for (int i = 0; i < _used; i++) End(ref _voices[i]);
    }

    /// <summary>
    /// Leaves the generation alone, because StartVoice counts on from it.
    /// </summary>
    private static void End(ref Voice v)
    {
        v.Active = false;
        v.Clip = null;
    }

    private int? Find(int voice)
    {
        // Must come before the masking: −1 would otherwise read as slot 4095.
        if (voice < 0) return null;
        int slot = AudioVoiceId.Slot(voice);
        if (slot >= _used) return null;
        ref var v = ref _voices[slot];
        return v.Active && v.Generation == AudioVoiceId.Generation(voice) ? slot : null;
    }
}
