using System.Numerics;

namespace Quorrel.Engine.Input;

/// <summary>One finger on the screen this frame: its id stays the same from touch-down to lift-off.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position);
