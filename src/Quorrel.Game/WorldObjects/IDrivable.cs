namespace Quorrel.WorldObjects;

/// <summary>Whatever a role can get into and steer: rideable animals, vehicles, seats and manned weapons.</summary>
public partial interface IDrivable
{
    /// <summary>Steers toward a world point.</summary>
    void Move(Vector3 target);

    /// <summary>The role gets out.</summary>
    void DriverExit(Role role);

    /// <summary>True makes the driver count as not visible.</summary>
    bool OwnerIsHidden();
}
