using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The order to follow.</summary>
public class IsCommandFollowMe : CommandConditional { protected override ECommandFlag Mask => ECommandFlag.FollowMe; }
