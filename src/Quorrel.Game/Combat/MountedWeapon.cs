namespace Quorrel.Combat;

/// <summary>A heavy gun that is set down and manned; free ones are listed under team None.</summary>
public partial class MountedWeapon : GunWeapon, IDrivable
{
}
