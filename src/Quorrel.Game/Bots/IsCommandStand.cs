using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The order to stand.</summary>
public class IsCommandStand : CommandConditional { protected override ECommandFlag Mask => ECommandFlag.Stand; }
