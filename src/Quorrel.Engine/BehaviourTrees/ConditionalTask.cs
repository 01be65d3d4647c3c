namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// A leaf that answers a question. A composite with an abort type asks its conditional children again
/// on later ticks (their <see cref="BehaviorTask.OnUpdate"/> only) and aborts when an answer changes.
/// </summary>
public abstract class ConditionalTask : BehaviorTask { }
