using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Speeds a ridden drivable up or down once, then waits out a drawn time; without one it fails after the wait.</summary>
public abstract class DrivableSpeedAction : BaseAction
{
    public SharedFloat MaxRandomDurationTime = 0.5f;
    public SharedFloat MinRandomDurationTime = 0.1f;
    public float m_fDurationTime;
    public float m_fRandomDurationTime;

    public override void OnStart()
    {
        m_fRandomDurationTime = Draw(MinRandomDurationTime.Value, MaxRandomDurationTime.Value);
        m_fDurationTime = GameManager.m_fTime + m_fRandomDurationTime;
        var drivable = m_pRole?.m_pDrivable;
        m_eResult = drivable == null ? BehaviorStatus.Failure : BehaviorStatus.Success;
        if (drivable != null) Apply(drivable);
    }

    public override BehaviorStatus OnUpdate() => GameManager.m_fTime < m_fDurationTime ? BehaviorStatus.Running : m_eResult;

    protected abstract void Apply(IDrivable drivable);
}
