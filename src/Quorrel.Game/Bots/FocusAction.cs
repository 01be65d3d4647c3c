using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>
/// The base of every focus task: like a move task, but its delegate writes the role's AI focus point.
/// Its angles and durations are plain values of the tree asset.
/// </summary>
public abstract class FocusAction : BaseAction
{
    /// <summary>A non-head aim is raised by this share of the focus offset.</summary>
    public const float HipShare = 0.55f;
    /// <summary>A crouching head is this share of the focus offset high.</summary>
    public const float CrouchShare = 0.65f;

    public Unit? m_pDestinationUnit;
    public bool m_bMate;
    public float m_fMaxRandomDurationTime = 0.8f;
    public float m_fMinRandomDurationTime = 0.3f;
    public float m_fDurationTime;
    public float m_fRandomDurationTime;
    public float m_fAngleY;
    public float m_fAngleX;
    public float m_fShakeAngleY;
    public float m_fShakeAngleX;
    public EFocusPart m_eFocusPart = EFocusPart.Head;
    public float m_fFinalAngleY;
    public float m_fFinalAngleX;
    public Quaternion m_vFinalXQuaternion = Quaternion.Identity;
    public int m_iNodeId;
    public bool m_bFixAngle;

    public override void OnAwake()
    {
        base.OnAwake();
        var list = Role.m_pCalculateActionList;
        m_iNodeId = list.Count;
        list.Add(SetDestination);
        m_bFixAngle = m_fAngleY == 0f && m_fAngleX == 0f && m_fShakeAngleY == 0f && m_fShakeAngleX == 0f;
    }

    public override void OnStart()
    {
        m_fRandomDurationTime = Draw(m_fMinRandomDurationTime, m_fMaxRandomDurationTime);
        m_fDurationTime = GameManager.m_fTime + m_fRandomDurationTime;
        var unit = SelectUnit();
        if (unit != null) m_pDestinationUnit = unit;
        var role = Role;
        role.m_pCalculateFocusPos = role.m_pCalculateActionList[m_iNodeId];
        if (m_bFixAngle) return;
        m_fFinalAngleY = m_fAngleY + Draw(-m_fShakeAngleY, m_fShakeAngleY);
        m_fFinalAngleX = m_fAngleX + Draw(-m_fShakeAngleX, m_fShakeAngleX);
        m_vFinalXQuaternion = Quat.AngleAxis(m_fFinalAngleX, Vec3.Up);
    }

    public override BehaviorStatus OnUpdate() => m_fDurationTime > GameManager.m_fTime ? BehaviorStatus.Running : m_eResult;

    public virtual Unit? SelectUnit() => null;

    /// <summary>Called by the role through the delegate: one forward length beyond the (turned) target, at its aim height.</summary>
    public virtual void SetDestination()
    {
        var unit = m_pDestinationUnit;
        if (unit == null) return;
        WriteFocus(unit, unit.LocalPosCache, Role.ForwardCache);
    }

    /// <summary>Ends the run at its next update with Failure.</summary>
    public void Failure()
    {
        m_eResult = BehaviorStatus.Failure;
        m_fDurationTime = 0f;
    }

    /// <summary>The turn about the up axis first, then the tilt about the role's left axis.</summary>
    protected Quaternion CombinedRotation()
    {
        var left = Quat.Rotate(Role.LocalQuaternionCache, -Vec3.Right);
        return Quat.AngleAxis(m_fFinalAngleY, left) * m_vFinalXQuaternion;
    }

    /// <summary>The target (turned about the role unless fixed) plus an offset.</summary>
    protected Vector3 Turned(Vector3 target, Vector3 offset)
    {
        if (m_bFixAngle) return target + offset;
        var from = Role.LocalPosCache;
        return from + Quat.Rotate(CombinedRotation(), target - from) + offset;
    }

    protected void WriteFocus(Unit target, Vector3 position, Vector3 offset)
    {
        var focus = Turned(position, offset);
        focus.Y += AimHeight(target, m_eFocusPart);
        Role.m_vAIFocusPos = focus;
    }

    /// <summary>How far above its position a unit is aimed at: the head (lower while crouching), else the hip.</summary>
    public static float AimHeight(Unit target, EFocusPart part) => part != EFocusPart.Head
        ? target.m_fFocusOffset * HipShare
        : target.m_fFocusOffset * (target.m_bIsCrouch ? CrouchShare : 1f);
}
