/*
 * Places a hand image over a chosen transform and fades it in and out. SetTarge stores the target
 * and switches the object on or off; Update then follows the target and hides the hand once that
 * target is null, destroyed or inactive. Update relies on the HUD rectangle and starting colour
 * that Start reads.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A pulsing hand that points at a target on the HUD, shown while the target is active.</summary>
public class HandClickImage : SingletonComponent<HandClickImage>
{
    public RectTransform? m_pHandClickRectTransform;
    public RectTransform? m_pHudRectTransform;
    public Color m_vColor = Color.White;
    public float m_fFadeDirection = 1f;
    public Image? m_pImage;
    public Transform? m_pTarget;

    protected override void Start()
    {
        m_pHudRectTransform = InGamePanel.Instance?.GetComponent<RectTransform>();
        if (m_pImage != null) m_vColor = m_pImage.Color;
        if (m_pHandClickRectTransform != null && UIManager.Instance?.GetUIRoot() is { } root)
            m_pHandClickRectTransform.SetParentKeepingLayout(root);
        SceneObject.SetActive(false);
    }

    public void SetTarge(Transform? target)
    {
        m_pTarget = target;
        SceneObject.SetActive(target != null && target.SceneObject.ActiveInHierarchy);
    }

    protected override void Update()
    {
        bool shown = m_pTarget != null && !m_pTarget.SceneObject.IsDestroyed && m_pTarget.SceneObject.ActiveInHierarchy;
        if (!shown)
        {
            SceneObject.SetActive(false);
            return;
        }
        var at = m_pTarget!.Position;
        if (m_pHandClickRectTransform != null && m_pHudRectTransform != null
            && m_pHudRectTransform.ScreenToLocal(new Vector2(at.X, at.Y), out var local))
        {
            m_pHandClickRectTransform.AnchoredPosition = local;
            m_pHandClickRectTransform.Transform.SetAsLastSibling();
        }
        // Alpha moves by one a second in unscaled time, so the pulse ignores the time scale. At
        // 0.99 with a 0.02 step it reaches 1.01, is clamped to 1 and turns downward; a full pulse
        // takes about two seconds.
        float a = m_vColor.A + World.Time.UnscaledDeltaTime * m_fFadeDirection;
        if (a > 1f)
        {
            a = 1f;
            m_fFadeDirection = -1f;
        }
        else if (a < 0f)
        {
            a = 0f;
            m_fFadeDirection = 1f;
        }
        m_vColor = m_vColor with { A = a };
        if (m_pImage != null) m_pImage.Color = m_vColor;
    }
}
