namespace Quorrel.Net;

/// <summary>An op's payload does not hold what its layout says: too short, a non-finite float, an undefined enum value.</summary>
public sealed class FrameOpFormatException(string message) : Exception(message);
