namespace Quorrel.Engine.Audio;

/// <summary>How a placed sound fades between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>min / distance, held from the maximum distance on: near sounds fall off fast, far ones linger.</summary>
    Logarithmic,
    /// <summary>Full at the minimum distance, silent at the maximum.</summary>
    Linear,
}
