using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Something lies along the role-turned offset from a point ahead of its hip.</summary>
public class IsRayCastForwardOffset : RayConditional
{
    public Vector3 m_vOffset;
    public float m_fForwardDistance = 1f;
    public float m_fDistance;

    public override void OnAwake()
    {
        base.OnAwake();
        m_fDistance = m_vOffset.Length();
    }

    protected override bool Test(Role role) =>
        Cast(role.OffsetHipPos() + role.ForwardCache * m_fForwardDistance, Quat.Rotate(role.LocalQuaternionCache, m_vOffset), m_fDistance);
}
