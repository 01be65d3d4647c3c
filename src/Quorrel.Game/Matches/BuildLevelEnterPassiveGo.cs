namespace Quorrel.Matches;

/// <summary>Scenery that is not there while entering a build level.</summary>
public class BuildLevelEnterPassiveGo : SceneToggle
{
    protected override bool Hides(GameManager manager) => manager.m_eBuildLevel == EBuildLevel.Enter;
}
