namespace Quorrel.Engine.UI;

/// <summary>The mouse button behind a pointer; a finger counts as the left (primary) button.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
