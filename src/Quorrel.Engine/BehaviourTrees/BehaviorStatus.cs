namespace Quorrel.Engine.BehaviourTrees;

/// <summary>What a task answers. None is the status of a task that has not run, or that set no result.</summary>
public enum BehaviorStatus
{
    None = 0,
    Failure = 1,
    Success = 2,
    Running = 3,
}
