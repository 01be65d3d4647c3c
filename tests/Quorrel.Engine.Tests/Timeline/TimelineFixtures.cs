/*
 * Gives timeline tests a clip whose behaviour writes down its callbacks, and builders for a
 * timeline and for a director to play it. When a graph asks the clip for a playable, the clip
 * passes itself to a new behaviour, which writes back through that reference. Track hands the same
 * list to its clips, so the order of calls across clips can be read from one place.
 */
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Timeline;

namespace Quorrel.Engine.Tests.Timeline;

/// <summary>A clip that writes every call its behaviour gets, with the clip's time, into a shared list.</summary>
internal sealed class RecordClip : PlayableAsset
{
    public List<string> Log = new();
    public string Label = "c";
    public bool ThrowOnPrepare;
    public ExposedReference<Transform> Target;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        // Target is resolved once, as the playable is made, and the behaviour keeps that result.
        var b = new RecordBehaviour { Clip = this, Target = Target.Resolve(graph.GetResolver()) };
        return ScriptPlayable<RecordBehaviour>.Create(graph, b);
    }
}

internal sealed class RecordBehaviour : PlayableBehaviour
{
    public RecordClip Clip = null!;
    public Transform? Target;
    public object? LastPlayerData;

    private void Add(string what) => Clip.Log.Add($"{Clip.Label}:{what}");

    public override void OnGraphStart(Playable playable) => Add("start");
    public override void OnGraphStop(Playable playable) => Add("stop");
    public override void OnBehaviourPlay(Playable playable, FrameData info) => Add($"play@{playable.GetTime():0.##}");
    public override void OnBehaviourPause(Playable playable, FrameData info) => Add("pause");

    public override void PrepareFrame(Playable playable, FrameData info)
    {
        // Throws before Add, so a broken clip leaves no frame entry in the log.
        if (Clip.ThrowOnPrepare) throw new InvalidOperationException("broken clip");
        Add($"frame@{playable.GetTime():0.##}");
    }

    /// <summary>
    /// Kept apart from the log, and only the latest value stays.
    /// </summary>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData) => LastPlayerData = playerData;
}

internal sealed class RecordTrack : TrackAsset
{
    /// <summary>
    /// A binding found by name is handed over as this type, the object's Transform.
    /// </summary>
    public override Type? BindingType => typeof(Transform);
}

internal static class TimelineFixtures
{
    public static (World World, PlayableDirector Director) Director(TimelineAsset asset, bool playOnAwake = false)
    {
        var world = new World(new Quorrel.Engine.Time.ManualRealClock(), makeCurrent: false);
        var obj = new SceneObject(world, "Director");
        var director = obj.AddComponent<PlayableDirector>();
        director.PlayOnAwake = playOnAwake;
        director.PlayableAsset = asset;
        return (world, director);
    }

    /// <summary>One track with a clip per (start, duration), labelled a, b, c… and sharing one log.</summary>
    public static (TimelineAsset Asset, List<string> Log) Track(params (double Start, double Duration)[] clips)
    {
        var asset = new TimelineAsset();
        var track = asset.CreateTrack<RecordTrack>("t");
        var log = new List<string>();
        // Labels count up from 'a' by index, so they are letters only for the first 26 clips.
        for (int i = 0; i < clips.Length; i++)
            track.CreateClip(new RecordClip { Log = log, Label = ((char)('a' + i)).ToString() }, clips[i].Start, clips[i].Duration);
        return (asset, log);
    }
}
