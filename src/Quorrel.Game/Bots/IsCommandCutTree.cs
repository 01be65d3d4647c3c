using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The order to cut trees.</summary>
public class IsCommandCutTree : CommandConditional { protected override ECommandFlag Mask => ECommandFlag.CutTree; }
