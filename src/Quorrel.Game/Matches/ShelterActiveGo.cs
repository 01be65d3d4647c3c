namespace Quorrel.Matches;

/// <summary>Scenery that is there only in the scene numbered 4.</summary>
public class ShelterActiveGo : SceneToggle
{
    protected override bool Hides(GameManager manager) => manager.m_iSceneNumberName != 4;
}
