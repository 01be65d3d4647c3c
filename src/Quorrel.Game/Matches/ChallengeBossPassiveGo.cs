namespace Quorrel.Matches;

/// <summary>Scenery that is not there in a boss challenge.</summary>
public class ChallengeBossPassiveGo : SceneToggle
{
    protected override bool Hides(GameManager manager) => manager.m_bChallengeBoss;
}
