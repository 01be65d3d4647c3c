using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The order to gather.</summary>
public class IsCommandGather : CommandConditional { protected override ECommandFlag Mask => ECommandFlag.Gather; }
