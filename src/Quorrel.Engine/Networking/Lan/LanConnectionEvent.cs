namespace Quorrel.Engine.Networking.Lan;

/// <summary>What happened to one of the server's connections.</summary>
public enum LanConnectionEvent { Connected, Disconnected }
