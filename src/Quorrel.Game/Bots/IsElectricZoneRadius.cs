using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>No electric zone in this game: it always succeeds.</summary>
public class IsElectricZoneRadius : GreaterLessFloatConditional { }
