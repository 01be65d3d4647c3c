namespace Quorrel.Matches;

/// <summary>Scenery that is not there while building a level.</summary>
public class BuildLevelBuildPassiveGo : SceneToggle
{
    protected override bool Hides(GameManager manager) => manager.m_eBuildLevel == EBuildLevel.Build;
}
