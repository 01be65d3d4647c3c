using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.UI;

/// <summary>Something the canvas draws over its rectangle; with a raycast target it also catches pointers.</summary>
public abstract class Graphic : UIBehaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When off, pointers pass through to whatever lies behind.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by the control that owns this graphic (pressed, disabled look); drawn multiplied with the colour.</summary>
    public Color Tint { get; set; } = Color.White;

    public Color DrawColor => Color * Tint;
}
