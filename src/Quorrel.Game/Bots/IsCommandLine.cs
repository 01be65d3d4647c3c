using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The line formation.</summary>
public class IsCommandLine : CommandConditional { protected override ECommandFlag Mask => ECommandFlag.Line; }
