namespace Quorrel.Loopback;

/// <summary>How a loopback room behaves: like the LAN transport or like the relay service.</summary>
public enum LoopbackFlavour
{
    /// <summary>Frames echoed to every member with the sender's connection number; property writes readable at once.</summary>
    Lan,
    /// <summary>Each step's frame inputs as one list, own included; property writes visible after a change notice.</summary>
    Relay,
}
