using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>The HUD's movement stick; while the layout is edited it is picked and moved instead of pushed.</summary>
public class HudJoystick : FixedJoystick
{
    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (CustomInputEditor.IsEditing) CustomInputEditor.Select(RectTransform);
        else base.OnPointerDown(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (CustomInputEditor.IsEditing) CustomInputEditor.Drag(RectTransform, eventData.Delta);
        else base.OnDrag(eventData);
    }
}
