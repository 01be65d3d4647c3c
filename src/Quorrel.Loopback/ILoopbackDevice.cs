namespace Quorrel.Loopback;

/// <summary>
/// How a multi-device test drives one device that lives in its own load context: only texts cross,
/// so nothing of the game is shared between devices.
/// </summary>
public interface ILoopbackDevice
{
    /// <summary>Builds the device and joins the named loopback room in a network mode ("Lan" or "TapTap").</summary>
    void Start(string roomName, string networkMode);

    /// <summary>Advances the device's world by one frame.</summary>
    void Step(float deltaTime);

    /// <summary>Runs a device command; returns its answer, "" when it has none.</summary>
    string Command(string name, string argument);

    /// <summary>A fact about the device, as text.</summary>
    string Query(string name, string argument);

    /// <summary>Leaves the room and ends the device's world.</summary>
    void Stop();
}
