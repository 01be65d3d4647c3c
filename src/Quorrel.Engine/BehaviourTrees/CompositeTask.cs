namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// A task that runs its children one at a time, in an order it chooses. The runtime asks
/// <see cref="CanExecute"/> before each child, then <see cref="CurrentChildIndex"/> exactly once for the
/// child to run, reports each child's result to <see cref="OnChildExecuted"/>, tells
/// <see cref="OnConditionalAbort"/> when a conditional cut the running branch, and ends the run with
/// <see cref="FinalStatus"/> once it may run no more (or names an index outside its children).
/// </summary>
public abstract class CompositeTask : ParentTask
{
    /// <summary>Whether this composite's conditional children may abort running branches (set in the tree asset).</summary>
    public AbortType AbortType;

    /// <summary>The index of the child to run next; called once per child run.</summary>
    public abstract int CurrentChildIndex();

    /// <summary>Whether another child may run in this run.</summary>
    public abstract bool CanExecute();

    public virtual void OnChildExecuted(int childIndex, BehaviorStatus childStatus) { }

    /// <summary>A disabled child was passed over; a composite that has no notion of skipping sees a failure.</summary>
    public virtual void OnChildSkipped(int childIndex) => OnChildExecuted(childIndex, BehaviorStatus.Failure);

    /// <summary>The running branch was aborted; <paramref name="childIndex"/> is the child whose conditional changed.</summary>
    public virtual void OnConditionalAbort(int childIndex) { }

    /// <summary>The composite's result from the last finished child's (None when no child ran); None counts as Failure.</summary>
    public virtual BehaviorStatus FinalStatus(BehaviorStatus lastChildStatus) =>
        lastChildStatus == BehaviorStatus.Success ? BehaviorStatus.Success : BehaviorStatus.Failure;
}
