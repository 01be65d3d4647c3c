using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A weighted selector that keeps its drawn child for 5 to 10 s; a failure ends the keeping at once.</summary>
public sealed class TimeRandomPrioritySelector : TimedProbabilityComposite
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
        m_fDurationTime = float.MinValue;
        RecursionChild();
    }
}
