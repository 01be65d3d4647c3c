using System.Numerics;

namespace Quorrel.Engine.UI;

/// <summary>
/// A movement stick that stays where it is laid out: the pointer's offset from the centre, over the
/// radius (half the rectangle), is the direction, at most 1 long. The handle follows the pointer to
/// the rim; lifting lets it spring back to 0. The handlers are virtual so the HUD can take presses
/// and drags for its layout editor instead.
/// </summary>
public class FixedJoystick : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _input;
    private float _deadZone;

    /// <summary>The knob moved with the direction; not moved when absent.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the knob may go, in radii.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Directions shorter than this read as 0.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = Math.Clamp(value, 0f, 1f);
    }

    public float Horizontal => _input.X;
    public float Vertical => _input.Y;
    public Vector2 Direction => _input;

    public virtual void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (!RectTransform.ScreenToLocal(eventData.Position, out var local)) return;
        var rect = RectTransform.Rect;
        var radius = rect.Size * 0.5f;
        if (radius.X <= 0f || radius.Y <= 0f) return;
        var input = (local - rect.Center) / radius;
        float length = input.Length();
        if (length > 1f) input /= length;
        else if (length < _deadZone) input = Vector2.Zero;
        Show(input);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Show(Vector2.Zero);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Show(Vector2.Zero);
    }

    private void Show(Vector2 input)
    {
        _input = input;
        if (Handle != null) Handle.AnchoredPosition = input * RectTransform.Rect.Size * 0.5f * HandleRange;
    }
}
