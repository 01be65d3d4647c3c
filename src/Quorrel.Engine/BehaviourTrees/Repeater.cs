namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// Runs its child <see cref="Count"/> times, or for ever, at most once per tick; with
/// <see cref="EndOnFailure"/> it stops at the first run that does not succeed. It ends with the last result.
/// </summary>
public class Repeater : DecoratorTask
{
    public int Count = 1;
    public bool RepeatForever;
    public bool EndOnFailure;

    private BehaviorStatus _last;

    internal override void BeginRun()
    {
        base.BeginRun();
        _last = BehaviorStatus.None;
    }

    public override bool CanExecute()
    {
        if (EndOnFailure && ExecutionCount > 0 && _last != BehaviorStatus.Success) return false;
        return RepeatForever || ExecutionCount < Count;
    }

    public override void OnChildExecuted(BehaviorStatus childStatus) => _last = childStatus;

    public override BehaviorStatus Decorate(BehaviorStatus childStatus) =>
        childStatus == BehaviorStatus.Success ? BehaviorStatus.Success : BehaviorStatus.Failure;
}
