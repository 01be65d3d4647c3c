namespace Quorrel.WorldObjects;

/// <summary>A rideable animal: a character of its own until a rider mounts it. It moves as any character does.</summary>
public partial class AnimalDrivable : Animal, IDrivable
{
    public void DriverExit(Role role) => DrivableNotReady.Report(nameof(AnimalDrivable), nameof(DriverExit));

    /// <summary>A rider stays in view.</summary>
    public bool OwnerIsHidden() => false;
}
