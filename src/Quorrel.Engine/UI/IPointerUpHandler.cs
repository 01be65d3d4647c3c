namespace Quorrel.Engine.UI;

/// <summary>Told when a pointer pressed on this element is lifted, wherever it is, or when the element is hidden or disabled while held.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
