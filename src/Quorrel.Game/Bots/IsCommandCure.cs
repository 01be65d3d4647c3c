using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The order to heal.</summary>
public class IsCommandCure : CommandConditional { protected override ECommandFlag Mask => ECommandFlag.Cure; }
