using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Failure at rest; an interrupt gives Success for the frame it came in only.</summary>
public class IsInterruptFailureToSuccess : IsTimeInterrupt
{
    public int m_iTimeframeCount;

    public override void OnAwake() => m_eResult = BehaviorStatus.Failure;

    public override void DoInterrupt()
    {
        m_eResult = BehaviorStatus.Success;
        m_iTimeframeCount = GameManager.m_iTimeframeCount;
    }

    public override BehaviorStatus OnUpdate()
    {
        if (GameManager.m_iTimeframeCount == m_iTimeframeCount) return m_eResult;
        m_eResult = BehaviorStatus.Failure;
        return BehaviorStatus.Failure;
    }
}
