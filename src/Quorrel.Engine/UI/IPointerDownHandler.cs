namespace Quorrel.Engine.UI;

/// <summary>Told when a pointer goes down on this element (or on a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
