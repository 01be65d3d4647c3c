using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on its scene object. Playing builds the graph (one playable per
/// clip, made by the clip's asset); each frame the world moves the time on and evaluates it: clips the
/// time has left are paused, clips it lies in are played, prepared and processed with their track's
/// bound object. <see cref="Evaluate"/> shows the set <see cref="Time"/> at once, forwards or backwards.
/// <see cref="Stop"/> pauses what plays, stops and drops the graph and goes back to <see cref="InitialTime"/>.
/// The director is also the resolver of its clips' scene references.
/// </summary>
public sealed class PlayableDirector : Component, IExposedPropertyTable
{
    public const string LogArea = "Timeline";

    private readonly Dictionary<TrackAsset, object?> _bindings = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, object?> _references = new(StringComparer.Ordinal);
    private TimelineAsset? _asset;
    private PlayableGraph? _graph;
    private double _time;
    private double _initialTime;
    private ulong _frameId;
    private bool _evaluating;
    private bool _registered;
    // A run just begun shows its start time on its first frame, before moving on.
    private bool _showStart;

    public DirectorWrapMode ExtrapolationMode { get; set; } = DirectorWrapMode.None;
    public DirectorUpdateMode TimeUpdateMode { get; set; } = DirectorUpdateMode.GameTime;
    /// <summary>Plays the asset when the director starts.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public PlayState State { get; private set; } = PlayState.Paused;

    /// <summary>The timeline played; changing it stops the one playing.</summary>
    public TimelineAsset? PlayableAsset
    {
        get => _asset;
        set
        {
            if (ReferenceEquals(_asset, value)) return;
            Stop();
            // Bindings stay: they are keyed by track, and may be set before the asset is.
            _asset = value;
        }
    }

    /// <summary>The graph of the run in progress; null while stopped.</summary>
    public PlayableGraph? PlayableGraph => _graph;

    /// <summary>Seconds into the timeline. Setting it moves the play head; the clips see it at the next evaluation.</summary>
    public double Time
    {
        get => _time;
        set => _time = Clean(value);
    }

    /// <summary>Where a stop puts the play head.</summary>
    public double InitialTime
    {
        get => _initialTime;
        set => _initialTime = Clean(value);
    }

    public double Duration => _asset?.Duration ?? 0;

    private static double Clean(double seconds) => double.IsFinite(seconds) && seconds > 0 ? seconds : 0;

    // ---- bindings and references ----

    /// <summary>The object a track drives; a track kind's <see cref="TrackAsset.BindingType"/> picks the component.</summary>
    public void SetGenericBinding(TrackAsset track, object? value)
    {
        ArgumentNullException.ThrowIfNull(track);
        _bindings[track] = value;
    }

    /// <summary>The track's bound object, else the scene object named by the track; null when none fits.</summary>
    public object? GetGenericBinding(TrackAsset track)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (_bindings.TryGetValue(track, out var bound)) return SceneReference.Convert(bound, track.BindingType);
        if (string.IsNullOrEmpty(track.BindingName)) return null;
        object? found = SceneReference.Convert(FindInScene(track.BindingName), track.BindingType);
        // Found once, kept: a name is not looked up every frame.
        if (found != null) _bindings[track] = found;
        return found;
    }

    public void ClearGenericBinding(TrackAsset track) => _bindings.Remove(track);

    public void SetReferenceValue(string name, object? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _references[name] = value;
    }

    /// <summary>The object set under the name, else the active scene object of that name.</summary>
    public object? GetReferenceValue(string name, out bool found)
    {
        if (_references.TryGetValue(name, out var value))
        {
            found = true;
            return value;
        }
        var obj = FindInScene(name);
        found = obj != null;
        return obj;
    }

    public void ClearReferenceValue(string name) => _references.Remove(name);

    private SceneObject? FindInScene(string name)
    {
        if (IsDestroyed) return null;
        return SceneObject.Scene.FindActive(name) ?? World.Scenes.ActiveScene.FindActive(name);
    }

    // ---- playing ----

    public void Play(TimelineAsset asset)
    {
        PlayableAsset = asset;
        Play();
    }

    /// <summary>Plays from the current time; after a pause, plays on.</summary>
    public void Play()
    {
        if (_asset is null || IsDestroyed) return;
        if (_graph is null)
        {
            if (!BuildGraph()) return;
            _showStart = true;
        }
        State = PlayState.Playing;
        Register();
    }

    public void Resume() => Play();

    /// <summary>Holds the time; the clips playing are paused until it plays again.</summary>
    public void Pause()
    {
        if (State != PlayState.Playing) return;
        State = PlayState.Paused;
        if (_graph is { } graph) PauseAll(graph);
    }

    /// <summary>Pauses what plays, tells every behaviour that the graph stops, drops the graph, goes back to the initial time.</summary>
    public void Stop()
    {
        State = PlayState.Paused;
        _time = _initialTime;
        var graph = _graph;
        if (graph is null) return;
        _graph = null;
        PauseAll(graph);
        var playables = graph.Playables;
        for (int i = 0; i < playables.Count; i++) Call(playables[i], Callback.GraphStop, default, null);
        for (int i = 0; i < playables.Count; i++)
        {
            Call(playables[i], Callback.Destroy, default, null);
            playables[i].IsValid = false;
        }
        graph.IsValid = false;
    }

    /// <summary>Makes the graph again from the asset (its clips' playables are new), keeping the time and state.</summary>
    public void RebuildGraph()
    {
        var state = State;
        double time = _time;
        Stop();
        _time = time;
        if (state == PlayState.Playing) Play();
        else if (_asset != null) BuildGraph();
    }

    /// <summary>Shows the timeline at <see cref="Time"/> now, playing or not: clips entered start, clips left pause.</summary>
    public void Evaluate()
    {
        if (_asset is null || IsDestroyed) return;
        if (_graph is null && !BuildGraph()) return;
        EvaluateAt(_time, 0f, FrameEvaluationType.Evaluate);
    }

    /// <summary>One frame of play: time moved by <paramref name="deltaTime"/>, the end handled by the wrap mode.</summary>
    internal void Advance(float deltaTime)
    {
        if (State != PlayState.Playing || _graph is null || _evaluating) return;
        double duration = Duration;
        double t = _time + (_showStart ? 0 : deltaTime);
        if (_showStart) deltaTime = 0f;
        _showStart = false;
        bool ends = false;
        if (t >= duration)
        {
            switch (ExtrapolationMode)
            {
                case DirectorWrapMode.Loop: t = duration > 0 ? t % duration : 0; break;
                case DirectorWrapMode.Hold: t = duration; break;
                default: t = duration; ends = true; break;
            }
        }
        _time = t;
        EvaluateAt(t, deltaTime, FrameEvaluationType.Playback);
        if (ends && _graph != null && State == PlayState.Playing) Stop();
    }

    private bool BuildGraph()
    {
        var asset = _asset!;
        var graph = new PlayableGraph(this, asset);
        var tracks = asset.GetOutputTracks();
        for (int k = 0; k < tracks.Count; k++)
        {
            var track = tracks[k];
            graph.Tracks.Add(track);
            graph.TrackStart.Add(graph.Playables.Count);
            var clips = track.GetClips();
            for (int c = 0; c < clips.Count; c++)
            {
                var clip = clips[c];
                Playable? playable;
                try
                {
                    playable = clip.Asset is { } clipAsset ? clipAsset.CreatePlayable(graph, SceneObject) : Playable.Create(graph);
                }
                catch (Exception e)
                {
                    Log.Exception(LogArea, $"{this}: clip \"{clip.DisplayName}\" of track \"{track.Name}\" made no playable", e);
                    continue;
                }
                if (playable is null || !ReferenceEquals(playable.Graph, graph)) continue;
                playable.Clip = clip;
                playable.Duration = clip.Duration;
                graph.Playables.Add(playable);
            }
        }
        graph.TrackStart.Add(graph.Playables.Count);
        _graph = graph;
        for (int i = 0; i < graph.Playables.Count && graph.IsValid; i++) Call(graph.Playables[i], Callback.GraphStart, default, null);
        return _graph == graph;
    }

    /// <summary>Active from the clip's start to before its end; a clip reaching the timeline's end stays active there.</summary>
    private static bool IsActiveAt(TimelineClip clip, double t, double duration)
    {
        if (t < clip.Start) return false;
        if (t < clip.End) return true;
        return t == clip.End && clip.End >= duration;
    }

    private void EvaluateAt(double t, float deltaTime, FrameEvaluationType type)
    {
        var graph = _graph;
        if (graph is null || _evaluating) return;
        _evaluating = true;
        try
        {
            _frameId++;
            var playing = new FrameData(_frameId, deltaTime, type, PlayState.Playing);
            var leaving = new FrameData(_frameId, deltaTime, type, PlayState.Paused);
            double duration = Duration;
            var playables = graph.Playables;
            // Clips left first, so the clip that follows on the same track starts after the one before has stopped.
            for (int i = 0; i < playables.Count && graph.IsValid; i++)
            {
                var p = playables[i];
                if (p.IsPlaying && (p.Clip!.ParentTrack.Muted || !IsActiveAt(p.Clip, t, duration))) Pause(p, leaving);
            }
            for (int k = 0; k < graph.Tracks.Count && graph.IsValid; k++)
            {
                var track = graph.Tracks[k];
                if (track.Muted) continue;
                object? binding = null;
                bool bound = false;
                for (int i = graph.TrackStart[k]; i < graph.TrackStart[k + 1] && graph.IsValid; i++)
                {
                    var p = playables[i];
                    var clip = p.Clip!;
                    if (!IsActiveAt(clip, t, duration)) continue;
                    p.PreviousTime = p.IsPlaying ? p.Time : Math.Clamp(t - clip.Start, 0, clip.Duration);
                    p.Time = Math.Clamp(t - clip.Start, 0, clip.Duration);
                    p.Duration = clip.Duration;
                    if (!p.IsPlaying)
                    {
                        p.IsPlaying = true;
                        Call(p, Callback.Play, playing, null);
                    }
                    if (!bound)
                    {
                        binding = GetGenericBinding(track);
                        bound = true;
                    }
                    if (graph.IsValid) Call(p, Callback.Prepare, playing, null);
                    if (graph.IsValid) Call(p, Callback.Process, playing, binding);
                }
            }
        }
        finally
        {
            _evaluating = false;
        }
    }

    private void PauseAll(PlayableGraph graph)
    {
        var info = new FrameData(_frameId, 0f, FrameEvaluationType.Evaluate, PlayState.Paused);
        var playables = graph.Playables;
        for (int i = 0; i < playables.Count; i++)
            if (playables[i].IsPlaying) Pause(playables[i], info);
    }

    private void Pause(Playable p, FrameData info)
    {
        p.IsPlaying = false;
        Call(p, Callback.Pause, info, null);
    }

    private enum Callback { GraphStart, GraphStop, Play, Pause, Prepare, Process, Destroy }

    // One clip's fault is logged and leaves the others playing.
    private void Call(Playable p, Callback callback, FrameData info, object? playerData)
    {
        var behaviour = p.Behaviour;
        if (behaviour is null) return;
        try
        {
            switch (callback)
            {
                case Callback.GraphStart: behaviour.OnGraphStart(p); break;
                case Callback.GraphStop: behaviour.OnGraphStop(p); break;
                case Callback.Play: behaviour.OnBehaviourPlay(p, info); break;
                case Callback.Pause: behaviour.OnBehaviourPause(p, info); break;
                case Callback.Prepare: behaviour.PrepareFrame(p, info); break;
                case Callback.Process: behaviour.ProcessFrame(p, info, playerData); break;
                case Callback.Destroy: behaviour.OnPlayableDestroy(p); break;
            }
        }
        catch (Exception e)
        {
            _faults ??= new LogThrottle<Type>(typeof(PlayableBehaviour));
            if (_faults.TryWrite(behaviour.GetType(), out int held))
                Log.Exception(LogArea, $"{this}: {behaviour.GetType().Name}.{callback} failed{(held > 0 ? $" ({held} more not logged)" : "")}", e);
        }
    }

    private LogThrottle<Type>? _faults;

    // ---- life cycle ----

    protected internal override void OnEnable() => Register();

    protected internal override void Start()
    {
        if (PlayOnAwake && _asset != null && _graph is null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Unregister();
    }

    protected internal override void OnDestroy()
    {
        Stop();
        Unregister();
    }

    private void Register()
    {
        if (_registered || !IsActiveAndEnabled) return;
        _registered = true;
        TimelineSystem.For(World).Add(this);
    }

    private void Unregister()
    {
        if (!_registered) return;
        _registered = false;
        TimelineSystem.For(World).Remove(this);
    }
}
