using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Nothing of its own: it fails.</summary>
public class LeaderInAction : BaseAction { }
