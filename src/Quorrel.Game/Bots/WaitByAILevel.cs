using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Waits less the cleverer the bot: the wait times (1 − AI level), none at level 1 or more.</summary>
public class WaitByAILevel : BaseAction
{
    public float m_fDurationTime;
    public float m_fWaitTime = 0.1f;

    public override void OnStart() => m_fDurationTime = GameManager.m_fTime;

    // It ends with Success, as BehaviorRunning does.
    public override BehaviorStatus OnUpdate() =>
        GameManager.m_fTime - m_fDurationTime < WaitSeconds(m_fWaitTime, m_pRole?.m_fAILevel ?? 1f) ? BehaviorStatus.Running : BehaviorStatus.Success;

    public static float WaitSeconds(float waitTime, float aiLevel) => waitTime * (1f - Math.Clamp(aiLevel, 0f, 1f));
}
