namespace Quorrel.WorldObjects;

/// <summary>The door of a house that characters of its owner types may use.</summary>
public partial class HouseEntrance : Interact, IDrivable
{
    public void Move(Vector3 target) => DrivableNotReady.Report(nameof(HouseEntrance), nameof(Move));

    public void DriverExit(Role role) => DrivableNotReady.Report(nameof(HouseEntrance), nameof(DriverExit));

    /// <summary>Whoever is inside the house cannot be seen.</summary>
    public bool OwnerIsHidden() => true;
}
