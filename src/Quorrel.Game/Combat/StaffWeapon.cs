namespace Quorrel.Combat;

/// <summary>A magic staff; it spends mana instead of ammunition. Its casting comes with the staffs.</summary>
public class StaffWeapon : MeleeWeapon
{
}
