using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>No rival in view is left.</summary>
public class IsRivalClear : RoleStateConditional
{
    protected override bool Test(Role role) => Match.Instance is { } match && match.RefreshUsableCharacterList(role.m_eTeam, false, false).Count == 0;
}
