namespace Quorrel.Combat;

/// <summary>A hammer that stuns like a golem's fist.</summary>
public class SmallSteelHammer : Sword
{
    public override void HitAdditionalAffect(Character target, float attack) => Knockback.StunOneInThree(target);
}
