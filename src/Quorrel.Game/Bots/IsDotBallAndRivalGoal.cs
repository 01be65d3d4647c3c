using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>No ball games in this game: it always succeeds.</summary>
public class IsDotBallAndRivalGoal : BaseConditional
{
    public float m_fDotGreater;
    public float m_fDotLess;
    public bool m_bMateBall;
}
