using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// What the pooled world-space plates (builds, props, towns) share: a rect over the HUD's head-plate
/// root, a state icon and a health bar that write through only on a change, and placement over a
/// world point through the main camera.
/// </summary>
public abstract class InfoUIPlate : PoolMonoBase
{
    /// <summary>A plate whose owner was hit this recently keeps its bar up to date.</summary>
    public const float HitRefreshSeconds = 6f;

    public Image? m_pHealthBarImage;
    public SceneObject? m_pHealthBarGo;
    public Image? m_pStatetInfoImage;
    public SceneObject? m_pStatetInfoGo;
    public Transform? m_pStatetInfoImageTransform;
    public RectTransform? m_pRectTransform;
    public Vector2 m_vTempVector2;
    protected bool m_bActiveHealthBar;
    protected EInfoUIState m_eStatetInfo = EInfoUIState.Pick;

    protected override void Awake()
    {
        base.Awake();
        m_pRectTransform ??= GetComponent<RectTransform>();
        if (m_pStatetInfoImage != null)
        {
            m_pStatetInfoImageTransform ??= m_pStatetInfoImage.Transform;
            m_pStatetInfoGo ??= m_pStatetInfoImage.SceneObject;
        }
        m_bActiveHealthBar = m_pHealthBarGo != null && m_pHealthBarGo.ActiveSelf;
    }

    /// <summary>A new plate sits under the HUD's head-plate root at its own size.</summary>
    public override void OnNewInstance()
    {
        base.OnNewInstance();
        if (InGamePanel.Instance is { m_pCharacterHeadUIRoot: { } root } hud && IsAlive(hud))
        {
            if (m_pRectTransform != null) m_pRectTransform.SetParentKeepingLayout(root);
            else m_pTransform.SetParent(root, false);
        }
        m_pTransform.LocalScale = Vector3.One;
    }

    public EInfoUIState StatetInfo
    {
        get => m_eStatetInfo;
        set
        {
            if (value == m_eStatetInfo) return;
            m_eStatetInfo = value;
            ApplyState(value);
        }
    }

    /// <summary>What a state shows; a state the plate does not draw is stored and leaves the icon.</summary>
    protected abstract void ApplyState(EInfoUIState state);

    protected void ShowIcon(Sprite? sprite)
    {
        if (m_pStatetInfoImage != null) m_pStatetInfoImage.Sprite = sprite;
        m_pStatetInfoGo?.SetActive(true);
    }

    protected void HideIcon() => m_pStatetInfoGo?.SetActive(false);

    public bool ActiveHealthBar
    {
        get => m_bActiveHealthBar;
        set
        {
            if (value == m_bActiveHealthBar) return;
            m_bActiveHealthBar = value;
            m_pHealthBarGo?.SetActive(value);
        }
    }

    /// <summary>
    /// Puts the plate over a world point of the main camera's view; false when the point is behind the
    /// camera or there is no camera to look through.
    /// </summary>
    protected bool PlaceOver(Vector3 world)
    {
        if (CameraManager.Instance is not { m_pMainCamera: { } camera } rig || !IsAlive(rig) || !IsAlive(camera)) return false;
        var v = camera.WorldToViewportPoint(world);
        if (v.Z <= 0f) return false;
        var size = CameraManager.m_vCanvasSizeDelta;
        m_vTempVector2 = new Vector2((v.X - 0.5f) * size.X, (v.Y - 0.5f) * size.Y);
        if (m_pRectTransform != null) m_pRectTransform.AnchoredPosition = m_vTempVector2;
        return true;
    }

    /// <summary>The bar's share, written only when the shown health changed.</summary>
    protected static void RefreshBar(Image? bar, ref float shown, float health, float max)
    {
        if (health == shown) return;
        shown = health;
        if (bar != null) bar.FillAmount = InGamePanel.Share(health, max);
    }

    /// <summary>The pool's life check; true while the plate is still out.</summary>
    protected bool StillOut()
    {
        base.Update();
        return m_bActiveGo;
    }
}
