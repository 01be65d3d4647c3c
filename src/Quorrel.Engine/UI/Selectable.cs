using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>
/// Base of the controls a player presses: interactable or not, pressed by the primary button (or a
/// finger), and a look for each state tinted onto its target graphic. Only the primary button presses.
/// Subclasses that take over a handler call the base so the look keeps up.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic that shows the state; the control's own when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= SceneObject.GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            RefreshLook();
        }
    }

    /// <summary>Off: it takes no presses and looks it; one held when switched off is let go at once.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) World.GetService<CanvasSystem>()?.ReleasePointersOn(this);
            RefreshLook();
        }
    }

    /// <summary>A pointer is down on it now.</summary>
    public bool IsPressed { get; private set; }

    public bool IsInteractable => _interactable && IsActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable) return;
        IsPressed = true;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPressed = false;
        RefreshLook();
    }

    protected internal override void OnEnable() => RefreshLook();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsPressed = false;
        RefreshLook();
    }

    protected internal override void OnCloned(Component source)
    {
        IsPressed = false;
        base.OnCloned(source);
    }

    protected void RefreshLook()
    {
        var graphic = TargetGraphic;
        if (graphic == null) return;
        graphic.Tint = !_interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
