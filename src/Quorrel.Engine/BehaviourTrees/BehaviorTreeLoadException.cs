namespace Quorrel.Engine.BehaviourTrees;

/// <summary>A tree asset that cannot be loaded; the message names the tree and, where there is one, the node.</summary>
public sealed class BehaviorTreeLoadException(string message) : Exception(message);
