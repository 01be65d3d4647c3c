namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// A task over exactly one child: it says whether the child runs (again) and turns the child's last
/// result into its own. A decorator over a disabled child is passed over as the child is.
/// </summary>
public abstract class DecoratorTask : ParentTask
{
    private int _executionCount;

    public BehaviorTask Child => ChildArray[0];

    /// <summary>Child runs finished in the current run of this decorator.</summary>
    public int ExecutionCount => _executionCount;

    /// <summary>Whether the child runs (again); by default once per run.</summary>
    public virtual bool CanExecute() => _executionCount == 0;

    public virtual void OnChildExecuted(BehaviorStatus childStatus) { }

    /// <summary>The decorator's result from the child's last one (None when it never finished).</summary>
    public virtual BehaviorStatus Decorate(BehaviorStatus childStatus) => childStatus;

    internal override void BeginRun()
    {
        base.BeginRun();
        _executionCount = 0;
    }

    internal sealed override bool CanRunNext() => CanExecute();
    internal sealed override int NextChild() => 0;

    internal sealed override void ChildFinished(int index, BehaviorStatus status)
    {
        _executionCount++;
        OnChildExecuted(status);
    }

    // Never reached: the runtime passes over the decorator itself.
    internal sealed override void ChildSkipped(int index) { }
    internal sealed override void ChildAborted(int index) { }
    internal sealed override BehaviorStatus Result(BehaviorStatus lastChildStatus) => Decorate(lastChildStatus);
}
