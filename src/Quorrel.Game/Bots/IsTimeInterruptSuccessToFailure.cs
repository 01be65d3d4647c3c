using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Success at rest; an interrupt gives Failure for a random time.</summary>
public class IsTimeInterruptSuccessToFailure : IsTimeInterrupt
{
    public override void OnAwake()
    {
        CopyBounds();
        m_eResult = BehaviorStatus.Success;
    }

    public override void DoInterrupt() => Hold(BehaviorStatus.Failure);

    public override BehaviorStatus OnUpdate() => HeldOr(BehaviorStatus.Success);
}
