using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>
/// The base of every move task. At awake it appends its <see cref="SetDestination"/> to the role's
/// calculate-action list; a run makes that entry the role's move delegate, which the role calls on its
/// move frames and which stays after the run until another move task starts.
/// </summary>
public abstract class MoveAction : BaseAction
{
    public Unit? m_pDestinationUnit;
    public SharedBool Mate = false;
    public SharedFloat MaxRandomDurationTime = 0.5f;
    public SharedFloat MinRandomDurationTime = 0.2f;
    public float m_fDurationTime;
    public float m_fRandomDurationTime;
    public SharedFloat Angle = 0f;
    public float m_fFinalAngleY;
    public SharedFloat ShakeAngle = 0f;
    public int m_iNodeId;
    public bool m_bMate;
    public float m_fMaxRandomDurationTime;
    public float m_fMinRandomDurationTime;
    public float m_fAngle;
    public float m_fShakeAngle;
    public Quaternion m_vFinalQuaternion = Quaternion.Identity;
    public bool m_bFixAngle;

    public override void OnAwake()
    {
        base.OnAwake();
        // Read once: later changes to the shared values do not reach a running tree.
        m_bMate = Mate.Value;
        m_fMaxRandomDurationTime = MaxRandomDurationTime.Value;
        m_fMinRandomDurationTime = MinRandomDurationTime.Value;
        m_fAngle = Angle.Value;
        m_fShakeAngle = ShakeAngle.Value;
        var list = Role.m_pCalculateActionList;
        m_iNodeId = list.Count;
        list.Add(SetDestination);
        m_bFixAngle = m_fAngle == 0f && m_fShakeAngle == 0f;
    }

    // The base start does not run: the result persists from run to run unless SelectUnit sets it.
    public override void OnStart()
    {
        m_fRandomDurationTime = Draw(m_fMinRandomDurationTime, m_fMaxRandomDurationTime);
        m_fDurationTime = GameManager.m_fTime + m_fRandomDurationTime;
        var unit = SelectUnit();
        if (unit != null) m_pDestinationUnit = unit;
        var role = Role;
        role.m_pCalculateMovePos = role.m_pCalculateActionList[m_iNodeId];
        if (m_bFixAngle) return;
        m_fFinalAngleY = m_fAngle + Draw(-m_fShakeAngle, m_fShakeAngle);
        m_vFinalQuaternion = Quat.AngleAxis(m_fFinalAngleY, Vec3.Up);
    }

    public override BehaviorStatus OnUpdate() => m_fDurationTime > GameManager.m_fTime ? BehaviorStatus.Running : m_eResult;

    /// <summary>The target unit, or null (the one held from an earlier run stays).</summary>
    public virtual Unit? SelectUnit() => null;

    /// <summary>Called by the role through the delegate: writes its AI destination.</summary>
    public virtual void SetDestination()
    {
        if (m_pDestinationUnit == null || m_eResult == BehaviorStatus.Failure) return;
        WriteTurned(m_pDestinationUnit.LocalPosCache);
    }

    /// <summary>Ends the run at its next update with Failure.</summary>
    public void Failure()
    {
        m_eResult = BehaviorStatus.Failure;
        m_fDurationTime = 0f;
    }

    /// <summary>The point itself with a fixed angle, else turned about the role by the run's angle.</summary>
    protected Vector3 Turned(Vector3 target)
    {
        if (m_bFixAngle) return target;
        var from = Role.LocalPosCache;
        return from + Quat.Rotate(m_vFinalQuaternion, target - from);
    }

    protected void WriteTurned(Vector3 target) => Role.m_vAIDestination = Turned(target);
}
