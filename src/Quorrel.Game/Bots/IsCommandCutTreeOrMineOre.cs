using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Either work order.</summary>
public class IsCommandCutTreeOrMineOre : CommandConditional { protected override ECommandFlag Mask => ECommandFlag.CutTree | ECommandFlag.MineOre; }
