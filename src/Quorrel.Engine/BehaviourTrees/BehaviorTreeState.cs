namespace Quorrel.Engine.BehaviourTrees;

/// <summary>Whether a tree instance ticks: stopped (nothing running), running, or paused with its running tasks kept.</summary>
public enum BehaviorTreeState
{
    Stopped,
    Running,
    Paused,
}
