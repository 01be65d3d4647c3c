namespace Quorrel.Engine.BehaviourTrees;

/// <summary>Runs its children in order until one succeeds; fails when none did.</summary>
public class Selector : CompositeTask
{
    private int _index;
    private bool _succeeded;

    internal override void BeginRun()
    {
        base.BeginRun();
        _index = 0;
        _succeeded = false;
    }

    public override int CurrentChildIndex() => _index;
    public override bool CanExecute() => !_succeeded && _index < ChildArray.Length;

    public override void OnChildExecuted(int childIndex, BehaviorStatus childStatus)
    {
        // None counts as a failure: the next child gets its turn.
        if (childStatus == BehaviorStatus.Success) _succeeded = true;
        _index = childIndex + 1;
    }

    public override void OnChildSkipped(int childIndex) => _index = childIndex + 1;

    public override void OnConditionalAbort(int childIndex)
    {
        _index = childIndex;
        _succeeded = false;
    }

    public override BehaviorStatus FinalStatus(BehaviorStatus lastChildStatus) => _succeeded ? BehaviorStatus.Success : BehaviorStatus.Failure;
}
