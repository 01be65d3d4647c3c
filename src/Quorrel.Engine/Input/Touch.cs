using System.Numerics;

namespace Quorrel.Engine.Input;

/// <summary>
/// One finger on the screen this frame: its id stays the same from touch-down to lift-off; the delta is
/// how far it moved since the last frame, in pixels.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition = default)
{
    /// <summary>Where the finger was a frame ago.</summary>
    public Vector2 PreviousPosition => Position - DeltaPosition;
}
