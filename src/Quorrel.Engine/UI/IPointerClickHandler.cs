namespace Quorrel.Engine.UI;

/// <summary>Told when a pointer is pressed and lifted on this element without dragging something else in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
