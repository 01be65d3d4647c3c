using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The referenced character is in the middle of a charge attack.</summary>
public class IsRefChargeStateDamage : RefCharacterConditional
{
    protected override bool Test(Character character) => character.m_eChargeState != EChargeState.End;
}
