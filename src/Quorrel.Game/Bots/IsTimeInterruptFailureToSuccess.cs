using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Failure at rest; an interrupt gives Success for a random time.</summary>
public class IsTimeInterruptFailureToSuccess : IsTimeInterrupt
{
    public override void OnAwake()
    {
        CopyBounds();
        m_eResult = BehaviorStatus.Failure;
    }

    public override void DoInterrupt() => Hold(BehaviorStatus.Success);

    public override BehaviorStatus OnUpdate() => HeldOr(BehaviorStatus.Failure);
}
