using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role is on a team.</summary>
public class IsTeam : RoleStateConditional
{
    public ETeam m_eTeam;

    protected override bool Test(Role role) => role.m_eTeam == m_eTeam;
}
