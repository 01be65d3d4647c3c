namespace Quorrel.Engine.UI;

/// <summary>How much of an image shows for its fill amount.</summary>
public enum ImageFillMethod
{
    /// <summary>Always the whole image.</summary>
    None,
    /// <summary>A share of the width, from the left edge: bars.</summary>
    Horizontal,
    /// <summary>A share of the full turn round the centre, clockwise from twelve o'clock: cool-downs.</summary>
    Radial360,
}
