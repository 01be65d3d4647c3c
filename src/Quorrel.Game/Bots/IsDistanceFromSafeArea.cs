using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>No safe areas in this game: it always succeeds.</summary>
public class IsDistanceFromSafeArea : GreaterLessSqrFloatConditional { }
