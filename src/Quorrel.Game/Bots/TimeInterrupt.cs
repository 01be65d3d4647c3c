/*
 * Calls DoInterrupt across the list within one update, skipping null entries, and reports Success
 * even when there is no list.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Flips each listed interruptible answer, in order.</summary>
public class TimeInterrupt : ActionTask
{
    public IsTimeInterrupt[]? m_pIsTimeInterrupt;

    public override BehaviorStatus OnUpdate()
    {
        if (m_pIsTimeInterrupt != null)
            foreach (var interrupt in m_pIsTimeInterrupt) interrupt?.DoInterrupt();
        return BehaviorStatus.Success;
    }
}
