namespace Quorrel.UI;

/// <summary>The HUD as the panel manager switches it: its controls' root and the root of the world-space head labels.</summary>
public interface IHudPanel : IBackgroundPanel
{
    SceneObject? CharacterHeadUIRoot { get; }
}
