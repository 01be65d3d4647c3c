using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>No goals in this game: it always succeeds.</summary>
public class IsDistanceFromGoal : GreaterLessSqrAllConditional { }
