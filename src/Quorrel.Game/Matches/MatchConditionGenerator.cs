namespace Quorrel.Matches;

/// <summary>A generator that is there only in matches of its finish condition; it stays on its object.</summary>
public class MatchConditionGenerator : SceneToggle
{
    public EMatchConditionFinish m_eMatchConditionFinish;

    protected override bool Hides(GameManager manager) => manager.m_eMatchConditionFinish != m_eMatchConditionFinish;

    protected override bool Stays => true;
}
