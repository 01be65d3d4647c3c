namespace Quorrel.Engine.Navigation;

/// <summary>How the walkable mesh is built for the one agent type the game uses.</summary>
public sealed record NavMeshBuildSettings
{
    /// <summary>Horizontal size of a grid column, metres.</summary>
    public float CellSize { get; init; } = 0.25f;

    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Head room a cell needs, and the gap two cells need to be joined.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Steepest walkable surface, degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Largest height difference between neighbouring cells that is still walked over.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Region to build; null means the bounds of all sources.</summary>
    public NavMeshBounds? Bounds { get; init; }

    internal void Validate()
    {
        static void Positive(float v, string name)
        {
            if (!float.IsFinite(v) || v <= 0f)
                throw new ArgumentOutOfRangeException(name, v, "Must be a positive finite number.");
        }
        Positive(CellSize, nameof(CellSize));
        Positive(AgentHeight, nameof(AgentHeight));
        if (!float.IsFinite(AgentRadius) || AgentRadius < 0f)
            throw new ArgumentOutOfRangeException(nameof(AgentRadius), AgentRadius, "Must be zero or more.");
        if (!float.IsFinite(StepHeight) || StepHeight < 0f)
            throw new ArgumentOutOfRangeException(nameof(StepHeight), StepHeight, "Must be zero or more.");
        if (!float.IsFinite(MaxSlope) || MaxSlope < 0f || MaxSlope >= 90f)
            throw new ArgumentOutOfRangeException(nameof(MaxSlope), MaxSlope, "Must lie in [0, 90).");
        if (Bounds is { } b && (!float.IsFinite(b.Min.X + b.Min.Y + b.Min.Z + b.Max.X + b.Max.Y + b.Max.Z) || b.IsEmpty))
            throw new ArgumentException("Bounds must be finite and not empty.", nameof(Bounds));
    }
}
