namespace Quorrel.Engine.Timeline;

/// <summary>
/// A row of clips bound to one object of the scene. A track kind derives from this and says what it
/// binds (<see cref="BindingType"/>); the plain track binds anything.
/// </summary>
public class TrackAsset
{
    private readonly List<TimelineClip> _clips = new();

    public string Name { get; set; } = "";
    /// <summary>A muted track's clips never play.</summary>
    public bool Muted { get; set; }
    /// <summary>Name of the scene object to bind when the director has no binding for the track.</summary>
    public string? BindingName { get; set; }

    /// <summary>What the track's bound object must be (a component type, a transform or a scene object); null: anything.</summary>
    public virtual Type? BindingType => null;

    public IReadOnlyList<TimelineClip> Clips => _clips;

    public IReadOnlyList<TimelineClip> GetClips() => _clips;

    public TimelineClip CreateClip(PlayableAsset? asset, double start, double duration)
    {
        var clip = new TimelineClip(this, asset, start, duration);
        _clips.Add(clip);
        return clip;
    }

    public bool DeleteClip(TimelineClip clip) => _clips.Remove(clip);

    /// <summary>Seconds from the timeline's start to the end of the last clip.</summary>
    public double End
    {
        get
        {
            double end = 0;
            foreach (var clip in _clips) end = Math.Max(end, clip.End);
            return end;
        }
    }
}
