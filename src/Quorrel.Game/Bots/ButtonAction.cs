using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A task that presses the role's virtual buttons at start and ends in the same tick, succeeding unless it says otherwise.</summary>
public abstract class ButtonAction : BaseAction
{
    public override void OnStart() => m_eResult = Press(Role) ? BehaviorStatus.Success : BehaviorStatus.Failure;

    /// <summary>Presses; false fails the task.</summary>
    protected abstract bool Press(Role role);
}
