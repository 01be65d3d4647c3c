using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role is below a share of its health.</summary>
public class IsHealthRateLess : RoleStateConditional
{
    public float m_fHealthRate = 0.5f;

    protected override bool Test(Role role) => BotUtil.HealthBelow(role, m_fHealthRate);
}
