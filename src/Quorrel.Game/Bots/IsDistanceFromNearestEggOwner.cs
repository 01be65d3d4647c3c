using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>No eggs in this game: it always succeeds.</summary>
public class IsDistanceFromNearestEggOwner : GreaterLessMateFloatConditional { }
