namespace Quorrel.Engine.BehaviourTrees;

/// <summary>Runs its children in order until one does not succeed; succeeds when all did (or none ran).</summary>
public class Sequence : CompositeTask
{
    private int _index;
    private bool _failed;

    internal override void BeginRun()
    {
        base.BeginRun();
        _index = 0;
        _failed = false;
    }

    public override int CurrentChildIndex() => _index;
    public override bool CanExecute() => !_failed && _index < ChildArray.Length;

    public override void OnChildExecuted(int childIndex, BehaviorStatus childStatus)
    {
        // A child that set no result counts as failed.
        if (childStatus != BehaviorStatus.Success) _failed = true;
        _index = childIndex + 1;
    }

    public override void OnChildSkipped(int childIndex) => _index = childIndex + 1;

    public override void OnConditionalAbort(int childIndex)
    {
        _index = childIndex;
        _failed = false;
    }

    public override BehaviorStatus FinalStatus(BehaviorStatus lastChildStatus) => _failed ? BehaviorStatus.Failure : BehaviorStatus.Success;
}
