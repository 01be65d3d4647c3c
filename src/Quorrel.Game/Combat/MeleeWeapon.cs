namespace Quorrel.Combat;

/// <summary>The base of swung weapons; the swing itself comes with the weapon kinds.</summary>
public partial class MeleeWeapon : Item
{
}
