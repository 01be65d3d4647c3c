/*
 * Holds its branch in Running until the game time reaches a deadline drawn at start, raising a
 * flag on the role at each update and lowering it at the end.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Keeps the role ticking its tree on every frame for a drawn time, then succeeds.</summary>
public sealed class BehaviorRunning : BaseAction
{
    public SharedFloat MaxRandomDurationTime = 0.5f;
    public SharedFloat MinRandomDurationTime = 0.1f;
    public float m_fMaxRandomDurationTime;
    public float m_fMinRandomDurationTime;
    public float m_fDurationTime;
    public float m_fRandomDurationTime;

    public override void OnAwake()
    {
        base.OnAwake();
        // The bounds are copied once, so a later change to the shared variables does not reach the
        // draws.
        m_fMaxRandomDurationTime = MaxRandomDurationTime.Value;
        m_fMinRandomDurationTime = MinRandomDurationTime.Value;
    }

    public override void OnStart()
    {
        m_fRandomDurationTime = Draw(m_fMinRandomDurationTime, m_fMaxRandomDurationTime);
        m_fDurationTime = GameManager.m_fTime + m_fRandomDurationTime;
        m_eResult = BehaviorStatus.Success;
    }

    public override BehaviorStatus OnUpdate()
    {
        Role.m_bIsBehaviorRunning = true;
        // Started at 10 with a draw of 0.25, it runs while the time is below 10.25.
        return m_fDurationTime > GameManager.m_fTime ? BehaviorStatus.Running : m_eResult;
    }

    public override void OnEnd() => Role.m_bIsBehaviorRunning = false;
}
