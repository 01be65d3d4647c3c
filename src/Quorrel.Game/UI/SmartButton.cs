using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The HUD's button: press, hold (every frame) and release as three events, which the HUD binds to the
/// controlled role. Only the primary button presses. A press always ends: releasing, hiding or
/// disabling a held button fires its up once, so nothing stays held. While the layout is edited it
/// fires nothing and is selected and dragged instead.
/// </summary>
public class SmartButton : Selectable, IDragHandler
{
    public UIEvent m_OnDown = new();
    public UIEvent m_OnPressed = new();
    public UIEvent m_OnUp = new();
    /// <summary>Between an accepted press and its end; the down event fired for it.</summary>
    public bool m_bPressing;
    public Text? m_pText;
    public RectTransform? m_pRectTransform;
    /// <summary>The HUD's icon logic remembers the item type it last drew here.</summary>
    public EItemType m_eAssetItemTypeCache;

    public UIEvent onDown { get => m_OnDown; set => m_OnDown = value ?? new UIEvent(); }
    public UIEvent onPressed { get => m_OnPressed; set => m_OnPressed = value ?? new UIEvent(); }
    public UIEvent onUp { get => m_OnUp; set => m_OnUp = value ?? new UIEvent(); }

    public RectTransform GetRectTransform() => m_pRectTransform ??= RectTransform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (CustomInputEditor.IsEditing)
        {
            CustomInputEditor.Select(GetRectTransform());
            return;
        }
        if (!IsInteractable || m_bPressing) return;
        base.OnPointerDown(eventData);
        // Held before the listeners run, so one that hides the button still gets its up.
        m_bPressing = true;
        m_OnDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        base.OnPointerUp(eventData);
        EndPress();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !CustomInputEditor.IsEditing) return;
        CustomInputEditor.Drag(GetRectTransform(), eventData.Delta);
    }

    protected override void Update()
    {
        if (m_bPressing && !CustomInputEditor.IsEditing) m_OnPressed.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndPress();
    }

    /// <summary>Ends the press, if one is held: the up event fires once for the down that did.</summary>
    private void EndPress()
    {
        if (!m_bPressing) return;
        m_bPressing = false;
        m_OnUp.Invoke();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        m_OnDown = new UIEvent();
        m_OnPressed = new UIEvent();
        m_OnUp = new UIEvent();
        m_bPressing = false;
        m_pRectTransform = null;
    }
}
