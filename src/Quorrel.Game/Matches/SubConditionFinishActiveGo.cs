namespace Quorrel.Matches;

/// <summary>Scenery that is there only in matches of its sub-condition.</summary>
public class SubConditionFinishActiveGo : SceneToggle
{
    public EMatchConditionFinish m_eMatchConditionFinish;

    protected override bool Hides(GameManager manager) => manager.m_eSubConditionFinish != m_eMatchConditionFinish;
}
