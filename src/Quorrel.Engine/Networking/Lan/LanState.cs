namespace Quorrel.Engine.Networking.Lan;

/// <summary>Local state of this device's server or client.</summary>
public enum LanState { Stopped, Stopping, Starting, Started }
