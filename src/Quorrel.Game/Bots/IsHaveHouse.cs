using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Houses of the role's character type stand in the scene.</summary>
public class IsHaveHouse : RoleStateConditional
{
    protected override bool Test(Role role) => Match.Instance is { } match && match.m_pAllHouseOwnerHashSet.Contains(role.m_eCharacterType);
}
