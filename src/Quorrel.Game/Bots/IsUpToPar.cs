using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A fixed answer: Success.</summary>
public class IsUpToPar : BaseConditional { }
