namespace Quorrel.Engine.Timeline;

/// <summary>A timeline: tracks of clips, played by a <see cref="PlayableDirector"/>.</summary>
public sealed class TimelineAsset
{
    private readonly List<TrackAsset> _tracks = new();
    private double _fixedDuration;

    public string Name { get; set; } = "";

    /// <summary>A length set by hand; 0 lets the last clip's end decide.</summary>
    public double FixedDuration
    {
        get => _fixedDuration;
        set => _fixedDuration = double.IsFinite(value) && value > 0 ? value : 0;
    }

    /// <summary>Seconds the timeline lasts.</summary>
    public double Duration
    {
        get
        {
            if (_fixedDuration > 0) return _fixedDuration;
            double end = 0;
            foreach (var track in _tracks) end = Math.Max(end, track.End);
            return end;
        }
    }

    public IReadOnlyList<TrackAsset> Tracks => _tracks;

    /// <summary>The tracks the director plays, in order.</summary>
    public IReadOnlyList<TrackAsset> GetOutputTracks() => _tracks;

    public T CreateTrack<T>(string name = "") where T : TrackAsset, new()
    {
        var track = new T { Name = name };
        _tracks.Add(track);
        return track;
    }

    public void AddTrack(TrackAsset track)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (!_tracks.Contains(track)) _tracks.Add(track);
    }

    public bool DeleteTrack(TrackAsset track) => _tracks.Remove(track);
}
