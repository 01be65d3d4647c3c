using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Something lies ahead of the role's hip within the distance.</summary>
public class IsRayCastForward : RayConditional
{
    public float m_fDistance = 3f;

    protected override bool Test(Role role) => Cast(role.OffsetHipPos(), role.ForwardCache, m_fDistance);
}
