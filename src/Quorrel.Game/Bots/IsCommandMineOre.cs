using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The order to mine.</summary>
public class IsCommandMineOre : CommandConditional { protected override ECommandFlag Mask => ECommandFlag.MineOre; }
