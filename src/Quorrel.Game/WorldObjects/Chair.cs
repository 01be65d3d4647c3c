namespace Quorrel.WorldObjects;

/// <summary>A seat a role can sit on.</summary>
public partial class Chair : Interact, IDrivable
{
    public void Move(Vector3 target) => DrivableNotReady.Report(nameof(Chair), nameof(Move));

    public void DriverExit(Role role) => DrivableNotReady.Report(nameof(Chair), nameof(DriverExit));

    /// <summary>A seated role stays in view.</summary>
    public bool OwnerIsHidden() => false;
}
