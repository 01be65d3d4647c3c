namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// Runs every child on each tick. It fails as soon as one child does not succeed (the others are
/// aborted) and succeeds when all have succeeded. Named apart from System.Threading.Tasks.Parallel;
/// assets call it "Parallel". Its abort type is not used.
/// </summary>
public class ParallelComposite : CompositeTask
{
    private bool _failed;

    public ParallelComposite() => RunKind = TaskKind.Parallel;

    internal override void BeginRun()
    {
        base.BeginRun();
        _failed = false;
    }

    public override int CurrentChildIndex() => 0;
    public override bool CanExecute() => !_failed;

    public override void OnChildExecuted(int childIndex, BehaviorStatus childStatus)
    {
        if (childStatus != BehaviorStatus.Success) _failed = true;
    }

    public override void OnChildSkipped(int childIndex) { }

    public override BehaviorStatus FinalStatus(BehaviorStatus lastChildStatus) => _failed ? BehaviorStatus.Failure : BehaviorStatus.Success;
}
