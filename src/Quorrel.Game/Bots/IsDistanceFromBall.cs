using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>No ball games in this game: it always succeeds.</summary>
public class IsDistanceFromBall : GreaterLessSqrAllConditional { }
