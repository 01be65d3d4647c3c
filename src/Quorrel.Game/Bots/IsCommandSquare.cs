using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The square formation.</summary>
public class IsCommandSquare : CommandConditional { protected override ECommandFlag Mask => ECommandFlag.Square; }
