namespace Quorrel.Combat;

/// <summary>A monster's hand whose direction comes from the shared chooser.</summary>
public class SimpleMonsterHand : HandWeapon
{
    public override void OnChargeStart()
    {
        ChooseAttackDirection();
        base.OnChargeStart();
    }
}
