using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>No finish lines in this game: it always succeeds.</summary>
public class IsDistanceFromFinishLine : GreaterLessFloatConditional { }
