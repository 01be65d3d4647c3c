using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The look pad: a finger dragged over it turns the camera. Each drag's movement is the look value
/// until it is read once; a finger that rests stops turning the camera after one frame.
/// </summary>
public class TouchPad : SingletonComponent<TouchPad>, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>Look per screen pixel dragged.</summary>
    public const float Sensitivity = 0.0061f;

    public bool m_bPressed;
    public float m_fHorizontal;
    public float m_fVertical;
    public float m_fLastHorizontal;
    public float m_fLastVertical;

    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<Graphic>() is not { RaycastTarget: true })
            Log.Error("UI", "Touchpad: UI gameObject raycast value has to be true.");
    }

    public bool IsPressed => m_bPressed;

    /// <summary>The last drag's horizontal look, once: a second read of the same value gives 0.</summary>
    public float HorizontalValue
    {
        get
        {
            if (m_fHorizontal == m_fLastHorizontal) return 0f;
            m_fLastHorizontal = m_fHorizontal;
            return m_fHorizontal;
        }
    }

    public float VerticalValue
    {
        get
        {
            if (m_fVertical == m_fLastVertical) return 0f;
            m_fLastVertical = m_fVertical;
            return m_fVertical;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => m_bPressed = true;

    public void OnPointerUp(PointerEventData eventData)
    {
        m_bPressed = false;
        m_fHorizontal = 0f;
        m_fVertical = 0f;
    }

    public void OnDrag(PointerEventData eventData) => LookBy(eventData.Delta);

    /// <summary>A drag of the pad by screen pixels; the desktop's captured mouse moves it this way too.</summary>
    public void LookBy(Vector2 screenDelta)
    {
        m_fHorizontal = screenDelta.X * Sensitivity;
        m_fVertical = screenDelta.Y * Sensitivity;
    }
}
