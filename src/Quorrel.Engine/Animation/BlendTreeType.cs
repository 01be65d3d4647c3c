namespace Quorrel.Engine.Animation;

public enum BlendTreeType
{
    /// <summary>Children on a line by threshold; the two around the value share the weight.</summary>
    Simple1D,
    /// <summary>Children at 2D points; gradient-band weights (freeform cartesian).</summary>
    FreeformCartesian2D,
}
