namespace Quorrel.Engine.UI;

/// <summary>Told every frame a pointer pressed on this element moves, until it is lifted.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
