using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Something lies along a world direction from the role's hip, as far as the vector is long.</summary>
public class IsRayCastDir : RayConditional
{
    public Vector3 m_vDir;
    public float m_fDistance;

    public override void OnAwake()
    {
        base.OnAwake();
        m_fDistance = m_vDir.Length();
    }

    protected override bool Test(Role role) => Cast(role.OffsetHipPos(), m_vDir, m_fDistance);
}
