namespace Quorrel.UI;

/// <summary>The eyedropper: once started, the next touch takes the screen's colour into the palette and the brush.</summary>
public interface ISceneColorPicker
{
    void StartPickColor();
}
