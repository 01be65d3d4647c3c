namespace Quorrel.Story;

/// <summary>Story scenery that is there only in matches of its finish condition.</summary>
public class MatchConditionFinishActiveGo : SceneToggle
{
    public EMatchConditionFinish m_eMatchConditionFinish;

    protected override bool Hides(GameManager manager) => manager.m_eMatchConditionFinish != m_eMatchConditionFinish;
}
