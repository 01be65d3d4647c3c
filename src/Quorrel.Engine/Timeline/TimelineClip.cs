namespace Quorrel.Engine.Timeline;

/// <summary>A stretch of a track, in seconds of the timeline, played by its asset.</summary>
public sealed class TimelineClip
{
    private double _start;
    private double _duration;

    internal TimelineClip(TrackAsset track, PlayableAsset? asset, double start, double duration)
    {
        ParentTrack = track;
        Asset = asset;
        Start = start;
        Duration = duration;
    }

    public TrackAsset ParentTrack { get; }
    public PlayableAsset? Asset { get; set; }
    public string DisplayName { get; set; } = "";

    /// <summary>Start in seconds; a negative or non-finite value counts as 0.</summary>
    public double Start
    {
        get => _start;
        set => _start = double.IsFinite(value) && value > 0 ? value : 0;
    }

    /// <summary>Length in seconds; a negative or non-finite value counts as 0.</summary>
    public double Duration
    {
        get => _duration;
        set => _duration = double.IsFinite(value) && value > 0 ? value : 0;
    }

    public double End => _start + _duration;
}
