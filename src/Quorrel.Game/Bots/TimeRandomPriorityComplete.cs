using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>
/// Draws one child by weight, keeps it for 5 to 10 s, and ends with that child's first result. With
/// nothing to draw it ends with Failure and runs no child.
/// </summary>
public sealed class TimeRandomPriorityComplete : TimedProbabilityComposite
{
    public override bool CanExecute() => executionStatus is not (BehaviorStatus.Failure or BehaviorStatus.Success);

    public override void OnChildExecuted(int childIndex, BehaviorStatus childStatus)
    {
        if (childStatus is BehaviorStatus.Failure or BehaviorStatus.Success) executionStatus = childStatus;
    }
}
