namespace Quorrel.Engine.Time;

/// <summary>The world's clock. Only the world loop advances it; tests drive it through World.Step.</summary>
public sealed class EngineTime
{
    /// <summary>Frames completed before the current one; 0 during the first frame.</summary>
    public int FrameCount { get; internal set; }
    public float Time { get; internal set; }
    public float UnscaledTime { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>The scaled frame time filtered over recent frames, for frame-rate readouts.</summary>
    public float SmoothDeltaTime { get; internal set; }
    public float RealtimeSinceStartup { get; internal set; }
    public float FixedTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest scaled frame the loop accepts; slower frames are cut to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public bool InFixedStep { get; internal set; }

    private float _timeScale = 1f;
    /// <summary>0 pauses scaled time; unscaled time goes on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || !float.IsFinite(value) ? 0f : value;
    }

    internal double TimeD, UnscaledD, RealD, FixedD;
}
