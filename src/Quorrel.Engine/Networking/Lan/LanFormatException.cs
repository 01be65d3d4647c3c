namespace Quorrel.Engine.Networking.Lan;

/// <summary>A received message is shorter than what it claims to hold, or holds a value out of range.</summary>
public sealed class LanFormatException(string message) : Exception(message);
