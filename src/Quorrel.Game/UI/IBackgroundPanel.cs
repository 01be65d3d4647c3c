namespace Quorrel.UI;

/// <summary>
/// A screen that full-screen panels hide while they are open: the HUD, the minimap or the lobby. It
/// registers with the panel manager (<see cref="UIManager.s_pInGamePanel"/> and its neighbours) while it lives.
/// </summary>
public interface IBackgroundPanel
{
    /// <summary>The object the switches show and hide; null while it cannot be shown (a minimap without its camera or texture).</summary>
    SceneObject? RootObject { get; }

    /// <summary>Redraws from current data: the HUD's RefreshInfo, the lobby's RefreshUI.</summary>
    void RefreshUI();
}
