namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// A task over exactly one child: it says whether the child runs (again) and turns the child's last
/// result into its own. A decorator over a disabled child is passed over as the child is.
/// </summary>
public abstract class DecoratorTask : ParentTask
{
    internal int Executions;

    protected DecoratorTask() => RunKind = TaskKind.Decorator;

    public BehaviorTask Child => ChildArray[0];

    /// <summary>Child runs finished in the current run of this decorator.</summary>
    public int ExecutionCount => Executions;

    /// <summary>Whether the child runs (again); by default once per run.</summary>
    public virtual bool CanExecute() => Executions == 0;

    public virtual void OnChildExecuted(BehaviorStatus childStatus) { }

    /// <summary>The decorator's result from the child's last one (None when it never finished).</summary>
    public virtual BehaviorStatus Decorate(BehaviorStatus childStatus) => childStatus;

    internal override void BeginRun()
    {
        base.BeginRun();
        Executions = 0;
    }
}
