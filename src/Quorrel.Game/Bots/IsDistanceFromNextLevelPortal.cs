using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>No level portals in this game: it always succeeds.</summary>
public class IsDistanceFromNextLevelPortal : GreaterLessSqrFloatConditional { }
