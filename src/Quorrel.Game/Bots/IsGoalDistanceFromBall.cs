using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>No ball games in this game: it always succeeds.</summary>
public class IsGoalDistanceFromBall : GreaterLessSqrFloatConditional
{
    public bool m_bMateGoal;
    public bool m_bMateBall;
}
