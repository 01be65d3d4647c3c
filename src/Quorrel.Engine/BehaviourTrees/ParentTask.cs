namespace Quorrel.Engine.BehaviourTrees;

/// <summary>A task with children: a composite or a decorator. The runtime drives it through the protocol its kind defines.</summary>
public abstract class ParentTask : BehaviorTask
{
    internal BehaviorTask[] ChildArray = [];
    // Indices of the direct conditional children, the ones a conditional abort re-evaluates.
    internal int[] ConditionalChildren = [];
    internal int RunningChild = -1;
    // A child picked on a tick that had already entered it; it runs first on the next tick.
    internal int PendingChild = -1;
    internal BehaviorStatus LastChildStatus;
    internal bool ChildrenStarted;

    // Only the runtime's own kinds derive from here: it drives a parent by its kind.
    private protected ParentTask() => RunKind = TaskKind.Composite;

    public IReadOnlyList<BehaviorTask> Children => ChildArray;

    /// <summary>Resets the runtime's own state of a run, before <see cref="BehaviorTask.OnStart"/>.</summary>
    internal virtual void BeginRun()
    {
        RunningChild = -1;
        PendingChild = -1;
        LastChildStatus = BehaviorStatus.None;
        ChildrenStarted = false;
        foreach (var child in ChildArray) child.Status = BehaviorStatus.None;
    }
}
