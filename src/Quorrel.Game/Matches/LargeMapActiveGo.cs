namespace Quorrel.Matches;

/// <summary>Scenery that is there only on the large map (scene number 3).</summary>
public class LargeMapActiveGo : SceneToggle
{
    protected override bool Hides(GameManager manager) => manager.m_iSceneNumberName != 3;
}
