namespace Quorrel.Matches;

/// <summary>Scenery that is not there in matches of its finish condition.</summary>
public class MatchConditionFinishPassiveGo : SceneToggle
{
    public EMatchConditionFinish m_eMatchConditionFinish;

    protected override bool Hides(GameManager manager) => manager.m_eMatchConditionFinish == m_eMatchConditionFinish;
}
