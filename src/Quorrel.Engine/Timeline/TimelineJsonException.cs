namespace Quorrel.Engine.Timeline;

/// <summary>A timeline file that cannot be read; the message says where and why.</summary>
public sealed class TimelineJsonException(string message) : Exception(message);
