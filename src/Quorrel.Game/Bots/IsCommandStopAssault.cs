using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The order to stop assaulting.</summary>
public class IsCommandStopAssault : CommandConditional { protected override ECommandFlag Mask => ECommandFlag.StopAssault; }
