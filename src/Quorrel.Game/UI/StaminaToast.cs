/*
 * Drives a ring image and its background from a clock. Play fills the ring, makes it opaque,
 * restarts the clock and shows the background object; Update then lowers the alpha during the
 * clock's last second and hides the object at expiry. The setters compare with cached values, so
 * the images are written only on a change.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The stamina ring beside the crosshair: shown while stamina is used or refills, it fades over its last
/// second once it is no longer played.
/// </summary>
public class StaminaToast : SingletonComponent<StaminaToast>
{
    public static readonly Color RingColor = new(0.38039216f, 0.9254902f, 0.3882353f, 1f);
    public static readonly Color BackgroundColor = new(0.05882353f, 0.09411765f, 0.07058824f, 1f);

    public GameClock m_pShowClock = new(0f);
    public Image? m_pStaminaImage;
    public Image? m_pStaminaImageBG;
    public Color m_cStaminaColor = RingColor;
    public Color m_cStaminaBGColor = BackgroundColor;
    private bool m_bActiveImageGO;
    private float m_fFillAmount;
    private float m_fColorA;

    protected override void Start()
    {
        m_cStaminaColor = RingColor;
        m_cStaminaBGColor = BackgroundColor;
        m_fColorA = 1f;
        ApplyAlpha();
        // Seeds the caches from the scene; with a stale cache, a setter would take the first real
        // change for a repeat and skip it.
        m_bActiveImageGO = m_pStaminaImageBG != null && m_pStaminaImageBG.SceneObject.ActiveSelf;
        m_fFillAmount = m_pStaminaImage?.FillAmount ?? 0f;
    }

    public void Play(float seconds, float fill)
    {
        FillAmountImage = fill;
        ColorAImage = 1f;
        m_pShowClock.Start(seconds);
        ActiveImageGO = true;
    }

    protected override void Update()
    {
        if (!m_bActiveImageGO) return;
        // With Play(2f, fill), alpha stays 1 for the first second; a quarter second later it is
        // about 0.75. Each Play sets it back to 1.
        if (m_pShowClock.IsExpired) ActiveImageGO = false;
        else if (m_pShowClock.Remaining < 1f) ColorAImage = m_fColorA - GameManager.m_fDeltaTime;
    }

    public float FillAmountImage
    {
        get => m_fFillAmount;
        set
        {
            if (value == m_fFillAmount) return;
            m_fFillAmount = value;
            if (m_pStaminaImage != null) m_pStaminaImage.FillAmount = value;
        }
    }

    public float ColorAImage
    {
        get => m_fColorA;
        set
        {
            if (value == m_fColorA) return;
            m_fColorA = value;
            ApplyAlpha();
        }
    }

    public bool ActiveImageGO
    {
        get => m_bActiveImageGO;
        set
        {
            if (value == m_bActiveImageGO) return;
            m_bActiveImageGO = value;
            m_pStaminaImageBG?.SceneObject.SetActive(value);
        }
    }

    private void ApplyAlpha()
    {
        // Only alpha comes from the cache, so a new value in a colour field shows at the next
        // alpha change.
        if (m_pStaminaImage != null) m_pStaminaImage.Color = m_cStaminaColor with { A = m_fColorA };
        if (m_pStaminaImageBG != null) m_pStaminaImageBG.Color = m_cStaminaBGColor with { A = m_fColorA };
    }
}
