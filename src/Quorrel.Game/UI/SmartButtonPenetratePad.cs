using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A HUD button that also turns the camera: outside layout editing its presses and drags reach the look pad too.</summary>
public class SmartButtonPenetratePad : SmartButton
{
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!CustomInputEditor.IsEditing) Pad()?.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (!CustomInputEditor.IsEditing) Pad()?.OnPointerUp(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        if (!CustomInputEditor.IsEditing) Pad()?.OnDrag(eventData);
    }

    private static TouchPad? Pad() => Component.IsAlive(TouchPad.Instance) ? TouchPad.Instance : null;
}
