namespace Quorrel.Engine.UI;

/// <summary>Clips everything below this element to its rectangle, for drawing and for pointers: scroll lists.</summary>
public sealed class RectMask : UIBehaviour
{
}
