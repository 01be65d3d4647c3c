namespace Quorrel.UI;

/// <summary>The eyedropper: once started, the next touch takes the screen's colour into the palette and the brush.</summary>
public interface ISceneColorPicker
{
    void StartPickColor();

    /// <summary>Started and not yet done: the next touch is the eyedropper's, not the brush's.</summary>
    bool IsPicking { get; }
}
