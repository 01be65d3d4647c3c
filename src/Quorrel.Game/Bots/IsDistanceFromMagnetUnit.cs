using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>No magnet units in this game: it always succeeds.</summary>
public class IsDistanceFromMagnetUnit : GreaterLessSqrFloatConditional { }
