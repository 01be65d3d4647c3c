using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The order to assault.</summary>
public class IsCommandAssault : CommandConditional { protected override ECommandFlag Mask => ECommandFlag.Assault; }
