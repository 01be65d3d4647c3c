namespace Quorrel.Combat;

/// <summary>The base of firearms.</summary>
public partial class GunWeapon : Item
{
}
