/*
 * OnAwake turns the offset angle into a rotation about the up axis; the update answers Failure
 * without consulting the role, the match or the area settings.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A fixed answer: Failure.</summary>
public class IsHaveCharacterSquareArea : BaseConditional
{
    public bool m_bMate;
    public float m_fOffsetAngle;
    public float m_fOffsetDistance;
    public Vector3 m_vArea;
    public Quaternion m_vFinalQuaternion = Quaternion.Identity;

    public override void OnAwake()
    {
        base.OnAwake();
        m_vFinalQuaternion = Quat.AngleAxis(m_fOffsetAngle, Vec3.Up);
    }

    public override BehaviorStatus OnUpdate() => BehaviorStatus.Failure;
}
