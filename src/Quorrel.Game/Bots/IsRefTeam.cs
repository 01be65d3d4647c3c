using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The referenced character is on a team.</summary>
public class IsRefTeam : RefCharacterConditional
{
    public ETeam m_eTeam;

    protected override bool Test(Character character) => character.m_eTeam == m_eTeam;
}
