using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>No goals in this game: it always succeeds.</summary>
public class IsGoalDistanceFromCharacter : GreaterLessMateFloatConditional
{
    public bool m_bMateGoal;
}
