namespace Quorrel.Combat;

/// <summary>Bare hands: a melee weapon that is the body itself.</summary>
public partial class HandWeapon : MeleeWeapon
{
}
