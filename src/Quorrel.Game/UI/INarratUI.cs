namespace Quorrel.UI;

/// <summary>A narration panel that hides its own parts while the HUD is hidden.</summary>
public interface INarratUI
{
    void ActiveUI(bool active);
}
