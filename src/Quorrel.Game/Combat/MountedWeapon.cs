namespace Quorrel.Combat;

/// <summary>A heavy gun that is set down and manned; free ones are listed under team None.</summary>
public partial class MountedWeapon : GunWeapon, IDrivable
{
    /// <summary>A gunner mans it; its holder may not change items meanwhile.</summary>
    public bool m_bManned;

    public void Move(Vector3 target) => DrivableNotReady.Report(nameof(MountedWeapon), nameof(Move));

    public void DriverExit(Role role) => DrivableNotReady.Report(nameof(MountedWeapon), nameof(DriverExit));

    /// <summary>The gunner stays in view.</summary>
    public bool OwnerIsHidden() => false;
}
