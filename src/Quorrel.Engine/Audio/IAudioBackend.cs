namespace Quorrel.Engine.Audio;

/// <summary>
/// What plays voices: one voice is one clip sounding once (or looping). Voices are ids from
/// <see cref="StartVoice"/>; an id that has ended or was stopped is ignored by every call. Gains are
/// 0..1 with every volume already applied; pan is −1 (left) to 1 (right).
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Makes the clip ready to play; <see cref="StartVoice"/> does this itself on first use.</summary>
    void LoadClip(AudioClip clip);

    /// <summary>A new voice playing the clip from its start, or −1 when none is free.</summary>
    int StartVoice(AudioClip clip, bool loop);

    void StopVoice(int voice);
    void SetGain(int voice, float gain);
    void SetPan(int voice, float pan);
    void SetPitch(int voice, float pitch);
    bool IsPlaying(int voice);

    /// <summary>Once per frame, before voices are read: the audio step's real seconds.</summary>
    void Update(float deltaTime);
}
