namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// Runs its children in order until one gives the answer it stops at: a failure for a sequence, a
/// success for a selector. A child that set no result counts as failed; a passed-over one does not count.
/// </summary>
public abstract class OrderedComposite : CompositeTask
{
    private readonly bool _stopsAtSuccess;
    private int _index;
    private bool _stopped;

    protected OrderedComposite(bool stopsAtSuccess) => _stopsAtSuccess = stopsAtSuccess;

    internal override void BeginRun()
    {
        base.BeginRun();
        _index = 0;
        _stopped = false;
    }

    public override int CurrentChildIndex() => _index;
    public override bool CanExecute() => !_stopped && _index < ChildArray.Length;

    public override void OnChildExecuted(int childIndex, BehaviorStatus childStatus)
    {
        if ((childStatus == BehaviorStatus.Success) == _stopsAtSuccess) _stopped = true;
        _index = childIndex + 1;
    }

    public override void OnChildSkipped(int childIndex) => _index = childIndex + 1;

    public override void OnConditionalAbort(int childIndex)
    {
        _index = childIndex;
        _stopped = false;
    }

    public override BehaviorStatus FinalStatus(BehaviorStatus lastChildStatus) =>
        _stopped == _stopsAtSuccess ? BehaviorStatus.Success : BehaviorStatus.Failure;
}
