using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A selector in weighted random order: a child that fails is out for the rest of the run.</summary>
public sealed class RandomPrioritySelector : ProbabilityComposite
{
    public override bool CanExecute() => m_iProbabilitySumTemp != 0 && executionStatus != BehaviorStatus.Success;

    public override void OnChildExecuted(int childIndex, BehaviorStatus childStatus)
    {
        if (childStatus is BehaviorStatus.Success or BehaviorStatus.Running)
        {
            executionStatus = childStatus;
            return;
        }
        StrikeOut();
        RecursionChild();
    }
}
