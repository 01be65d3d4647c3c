using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Nobody falls in this game: it always succeeds.</summary>
public class IsDistanceFromNearestFallenCharacter : GreaterLessSqrAllConditional { }
