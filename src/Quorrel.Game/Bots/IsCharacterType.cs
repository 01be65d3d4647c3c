using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role is of a character type.</summary>
public class IsCharacterType : RoleStateConditional
{
    public ECharacterType m_eCharacterType;

    protected override bool Test(Role role) => role.m_eCharacterType == m_eCharacterType;
}
