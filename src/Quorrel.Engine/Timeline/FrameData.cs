namespace Quorrel.Engine.Timeline;

/// <summary>How a frame was reached: by playing on, or by an explicit evaluation at a set time (scrubbing).</summary>
public enum FrameEvaluationType
{
    Evaluate,
    Playback,
}

/// <summary>What a behaviour learns about the frame it is called for.</summary>
public readonly struct FrameData
{
    public FrameData(ulong frameId, float deltaTime, FrameEvaluationType evaluationType, PlayState effectivePlayState)
    {
        FrameId = frameId;
        DeltaTime = deltaTime;
        EvaluationType = evaluationType;
        EffectivePlayState = effectivePlayState;
    }

    /// <summary>Counts the director's evaluations, starting at 1.</summary>
    public ulong FrameId { get; }
    /// <summary>Seconds of timeline time since the last evaluation; 0 for an explicit evaluation.</summary>
    public float DeltaTime { get; }
    public FrameEvaluationType EvaluationType { get; }
    /// <summary>Paused when the call comes from a pause or a stop.</summary>
    public PlayState EffectivePlayState { get; }
}
