namespace Quorrel.WorldObjects;

/// <summary>
/// Whatever a role can get into and steer: rideable animals, vehicles, seats, house entrances and
/// manned weapons. A character is inside at most one at a time (<see cref="Character.m_pDrivable"/>).
/// </summary>
public partial interface IDrivable
{
    /// <summary>Steers toward a world point.</summary>
    void Move(Vector3 target);

    /// <summary>Lets go of the steering.</summary>
    void StopMove() => DrivableNotReady.Report(GetType().Name, nameof(StopMove));

    /// <summary>The role gets in; immediate only when a role is given its mount as it spawns.</summary>
    void DriverEnter(Role role, bool immediate) => DrivableNotReady.Report(GetType().Name, nameof(DriverEnter));

    /// <summary>The role gets out.</summary>
    void DriverExit(Role role);

    void Acceleration() => DrivableNotReady.Report(GetType().Name, nameof(Acceleration));

    void Deceleration() => DrivableNotReady.Report(GetType().Name, nameof(Deceleration));

    /// <summary>Whether a role may get in now; one that cannot take drivers yet refuses.</summary>
    bool IsUsable()
    {
        DrivableNotReady.Report(GetType().Name, nameof(IsUsable));
        return false;
    }

    /// <summary>True makes the driver count as not visible.</summary>
    bool OwnerIsHidden();
}
