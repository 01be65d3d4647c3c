using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Plays an emotion drawn from [min, max), or exactly min when the two are equal.</summary>
public sealed class TouchDownM : ButtonAction
{
    public int m_iMinIndex;
    public int m_iMaxIndex;

    protected override bool Press(Role role)
    {
        role.m_iEmotionIndex = m_iMinIndex == m_iMaxIndex ? m_iMinIndex : GameRandom.Shared.Range(m_iMinIndex, m_iMaxIndex);
        role.OnTouchDownM();
        return true;
    }
}

/// <summary>Plays the emotion the tree names; the shared value is read at the first start only.</summary>
public sealed class TouchDownMShareValue : ButtonAction
{
    public SharedInt Index = 0;
    public int m_iIndex = -1;

    protected override bool Press(Role role)
    {
        if (m_iIndex == -1) m_iIndex = Index.Value;
        role.m_iEmotionIndex = m_iIndex;
        role.OnTouchDownM();
        return true;
    }
}
