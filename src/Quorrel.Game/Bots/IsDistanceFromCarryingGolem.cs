using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>No golems in this game: it always succeeds.</summary>
public class IsDistanceFromCarryingGolem : GreaterLessSqrFloatConditional { }
