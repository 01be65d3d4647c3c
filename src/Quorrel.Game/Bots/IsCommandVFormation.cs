using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The V formation.</summary>
public class IsCommandVFormation : CommandConditional { protected override ECommandFlag Mask => ECommandFlag.VFormation; }
