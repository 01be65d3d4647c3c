namespace Quorrel.Engine.BehaviourTrees;

/// <summary>A leaf that acts on the owner.</summary>
public abstract class ActionTask : BehaviorTask { }
