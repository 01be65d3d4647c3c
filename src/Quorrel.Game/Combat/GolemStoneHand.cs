namespace Quorrel.Combat;

/// <summary>A stone fist that stuns one living target in three for a second.</summary>
public class GolemStoneHand : SimpleMonsterHand
{
    public override void HitAdditionalAffect(Character target, float attack) => Knockback.StunOneInThree(target);
}
