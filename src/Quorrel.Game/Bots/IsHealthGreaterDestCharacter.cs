using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role's target is a role with a smaller share of its health than this one's.</summary>
public class IsHealthGreaterDestCharacter : RoleStateConditional
{
    protected override bool Test(Role role) =>
        role.m_pAiDestUnit is Role target && target.Health / target.MaxHealth() < role.Health / role.MaxHealth();
}
