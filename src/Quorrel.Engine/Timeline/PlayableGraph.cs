namespace Quorrel.Engine.Timeline;

/// <summary>The playables a director made for one run of its timeline; gone when the director stops.</summary>
public sealed class PlayableGraph
{
    internal readonly List<Playable> Playables = new();
    internal readonly List<TrackAsset> Tracks = new();
    // Playables of track i are Playables[TrackStart[i] .. TrackStart[i + 1]).
    internal readonly List<int> TrackStart = new();

    internal PlayableGraph(PlayableDirector director, TimelineAsset asset)
    {
        Director = director;
        Asset = asset;
    }

    /// <summary>The director that owns the graph.</summary>
    public PlayableDirector Director { get; }
    /// <summary>The timeline the graph plays.</summary>
    public TimelineAsset Asset { get; }
    /// <summary>Resolves the clips' scene references: the director.</summary>
    public IExposedPropertyTable Resolver => Director;
    public bool IsValid { get; internal set; } = true;
    public int PlayableCount => Playables.Count;

    public PlayableDirector GetDirector() => Director;
    public IExposedPropertyTable GetResolver() => Director;
}
