namespace Quorrel.Engine.Timeline;

/// <summary>One clip's node in a director's graph: its behaviour, local time and duration.</summary>
public class Playable
{
    protected Playable(PlayableGraph graph, PlayableBehaviour? behaviour)
    {
        Graph = graph ?? throw new ArgumentNullException(nameof(graph));
        Behaviour = behaviour;
    }

    /// <summary>A playable without behaviour: a clip that only takes up time.</summary>
    public static Playable Create(PlayableGraph graph) => new(graph, null);

    public PlayableGraph Graph { get; }
    public PlayableBehaviour? Behaviour { get; }
    /// <summary>The clip this playable was made for; set by the director.</summary>
    public TimelineClip? Clip { get; internal set; }
    /// <summary>Seconds into the clip at the last evaluation.</summary>
    public double Time { get; internal set; }
    /// <summary>Clip time of the evaluation before.</summary>
    public double PreviousTime { get; internal set; }
    public double Duration { get; internal set; }
    /// <summary>Between the behaviour's play and its pause.</summary>
    public bool IsPlaying { get; internal set; }
    public bool IsValid { get; internal set; } = true;

    public double GetTime() => Time;
    public double GetPreviousTime() => PreviousTime;
    public double GetDuration() => Duration;
    public PlayableGraph GetGraph() => Graph;
}

/// <summary>A playable with a behaviour of a known type.</summary>
public sealed class ScriptPlayable<T> : Playable where T : PlayableBehaviour
{
    private ScriptPlayable(PlayableGraph graph, T behaviour) : base(graph, behaviour) { }

    public static ScriptPlayable<T> Create(PlayableGraph graph, T behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        return new ScriptPlayable<T>(graph, behaviour);
    }

    public T GetBehaviour() => (T)Behaviour!;
}
