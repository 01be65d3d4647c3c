using System.Numerics;

namespace Quorrel.Engine.UI;

/// <summary>
/// What a pointer handler is told. Positions and deltas are screen pixels, y up from the lower left.
/// One instance per pointer is reused from event to event; copy what must outlive the call.
/// </summary>
public sealed class PointerEventData
{
    public const int LeftMouseId = -1, RightMouseId = -2, MiddleMouseId = -3;

    /// <summary>Mouse buttons are -1, -2, -3; a finger has its own id from 0 up.</summary>
    public int PointerId { get; internal set; }
    public PointerButton Button { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the pointer's last event.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel movement for a scroll event (positive: away from the player).</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The graphic the pointer went down on (null for a pointer pressed from a key).</summary>
    public Graphic? PressedGraphic { get; internal set; }
}
