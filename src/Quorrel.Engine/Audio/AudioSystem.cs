using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Audio;

/// <summary>
/// A world's sound: at the end of each frame (when everything has moved) every sounding source's
/// voices get their gain, pan and pitch from the listener, the master volume and the mute switch.
/// Only sources with a voice or a delayed start are walked.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _masterVolume = 1f;
    private bool _hasListener;
    private Vector3 _listenerPosition;
    private Vector3 _listenerRight;

    public static AudioSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = world.GetService<AudioSystem>();
        if (system == null)
        {
            system = new AudioSystem();
            world.SetService(system);
            world.AddSystem(WorldPhase.EndOfFrame, system, order: 1000);
        }
        return system;
    }

    /// <summary>
    /// What plays the voices; silent until the desktop gives its own. On a change the old backend's
    /// voices stop (its owner disposes it); clips under way start again on the new one, one-shots end.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend)) return;
            var old = _backend;
            _backend = value;
            RefreshListener();
            for (int i = _sources.Count - 1; i >= 0; i--)
            {
                var s = _sources[i];
                bool restart = s.ClipVoice >= 0 && old.IsPlaying(s.ClipVoice);
                old.StopVoice(s.ClipVoice);
                s.ClipVoice = AudioVoiceId.None;
                foreach (var shot in s.OneShots) old.StopVoice(shot.Voice);
                s.OneShots.Clear();
                if (restart) StartClip(s);
                if (!Sounding(s)) Untrack(s);
                else Apply(s);
            }
        }
    }

    /// <summary>Scales everything heard, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _masterVolume;
    }

    /// <summary>Silences every voice; they keep playing (and ending) unheard.</summary>
    public bool Mute { get; set; }

    /// <summary>The listener heard through: the first enabled one.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Sources with a voice or a delayed start.</summary>
    public int SoundingSourceCount => _sources.Count;

    public void Step(World world)
    {
        float dt = world.Time.UnscaledDeltaTime;
        _backend.Update(dt);
        RefreshListener();
        // Backwards, so a source that falls silent is swapped out without skipping one.
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (s.StartDelay >= 0f)
            {
                s.StartDelay -= dt;
                if (s.StartDelay <= 0f) StartClip(s);
            }
            if (s.ClipVoice >= 0 && !_backend.IsPlaying(s.ClipVoice)) s.ClipVoice = AudioVoiceId.None;
            var shots = s.OneShots;
            for (int k = shots.Count - 1; k >= 0; k--)
            {
                if (_backend.IsPlaying(shots[k].Voice)) continue;
                shots[k] = shots[^1];
                shots.RemoveAt(shots.Count - 1);
            }
            if (Sounding(s)) Apply(s);
            else Untrack(s);
        }
    }

    internal void AddListener(AudioListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal void Play(AudioSource s, float delay)
    {
        StopClip(s);
        Track(s);
        if (delay > 0f)
        {
            s.StartDelay = delay;
            return;
        }
        RefreshListener();
        StartClip(s);
        if (Sounding(s)) Apply(s);
        else Untrack(s);
    }

    internal void PlayOneShot(AudioSource s, AudioClip clip, float scale)
    {
        int voice = _backend.StartVoice(clip, loop: false);
        if (voice < 0) return;
        Track(s);
        s.OneShots.Add(new OneShotVoice(voice, scale));
        RefreshListener();
        Apply(s);
    }

    internal void StopClip(AudioSource s)
    {
        s.StartDelay = -1f;
        if (s.ClipVoice < 0) return;
        _backend.StopVoice(s.ClipVoice);
        s.ClipVoice = AudioVoiceId.None;
    }

    internal void Stop(AudioSource s)
    {
        StopClip(s);
        foreach (var shot in s.OneShots) _backend.StopVoice(shot.Voice);
        s.OneShots.Clear();
        Untrack(s);
        s.Gain = s.Pan = 0f;
    }

    internal bool IsPlaying(AudioSource s)
    {
        if (s.ClipVoice >= 0 && _backend.IsPlaying(s.ClipVoice)) return true;
        foreach (var shot in s.OneShots)
            if (_backend.IsPlaying(shot.Voice)) return true;
        return false;
    }

    private void StartClip(AudioSource s)
    {
        s.StartDelay = -1f;
        s.ClipVoice = s.Clip is { } clip ? _backend.StartVoice(clip, s.Loop) : AudioVoiceId.None;
    }

    private static bool Sounding(AudioSource s) => s.ClipVoice >= 0 || s.OneShots.Count > 0 || s.StartDelay >= 0f;

    private void RefreshListener()
    {
        // A listener that went inactive with its object is gone from the list already (OnDisable).
        _hasListener = _listeners.Count > 0;
        if (!_hasListener) return;
        var t = _listeners[0].Transform;
        _listenerPosition = t.Position;
        _listenerRight = t.Right;
    }

    private void Apply(AudioSource s)
    {
        float gain = 0f, pan = 0f;
        if (_hasListener && !Mute && _masterVolume > 0f)
        {
            float blend = s.SpatialBlend;
            float attenuation = 1f, spatialPan = 0f;
            if (blend > 0f)
            {
                var position = s.Transform.Position;
                attenuation = AudioSpatializer.Attenuation(Vector3.Distance(position, _listenerPosition), s.MinDistance, s.MaxDistance, s.RolloffMode);
                spatialPan = AudioSpatializer.Pan(_listenerPosition, _listenerRight, position);
            }
            (gain, pan) = AudioSpatializer.Mix(s.Volume, blend, attenuation, spatialPan);
            gain *= _masterVolume;
        }
        s.Gain = gain;
        s.Pan = pan;
        float pitch = s.Pitch;
        if (s.ClipVoice >= 0) Set(s.ClipVoice, gain, pan, pitch);
        foreach (var shot in s.OneShots) Set(shot.Voice, MathF.Min(1f, gain * shot.Scale), pan, pitch);
    }

    private void Set(int voice, float gain, float pan, float pitch)
    {
        _backend.SetGain(voice, gain);
        _backend.SetPan(voice, pan);
        _backend.SetPitch(voice, pitch);
    }

    private void Track(AudioSource s)
    {
        s.System = this;
        if (s.SystemSlot >= 0) return;
        s.SystemSlot = _sources.Count;
        _sources.Add(s);
    }

    private void Untrack(AudioSource s)
    {
        int i = s.SystemSlot;
        if (i < 0) return;
        int last = _sources.Count - 1;
        var moved = _sources[last];
        _sources[i] = moved;
        moved.SystemSlot = i;
        _sources.RemoveAt(last);
        s.SystemSlot = -1;
    }
}
