namespace Quorrel.WorldObjects;

/// <summary>A drivable vehicle; free ones are listed under team None.</summary>
public partial class Vehicle : Unit, IDrivable
{
    public void Move(Vector3 target) => DrivableNotReady.Report(nameof(Vehicle), nameof(Move));

    public void DriverExit(Role role) => DrivableNotReady.Report(nameof(Vehicle), nameof(DriverExit));

    /// <summary>A driver inside a vehicle counts as not visible.</summary>
    public bool OwnerIsHidden() => true;
}
