using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// A full-screen overlay that plays for a number of seconds: it pulses in and out over a second each
/// way, showing the next of its pictures at the end of every pulse, and stops at the end of the pulse in
/// which its time ran out.
/// </summary>
public class Lens
{
    public List<Sprite> m_pSpriteList = new();
    public Image? m_pImage;
    public Color m_vColor = Color.White;
    public int m_iIndex;
    public float m_fDir = 1f;
    public GameClock m_pPlayClock = new(0f);
    public SceneObject? m_pImageGO;
    public bool m_bActiveImageGO;

    public bool ActiveImageGO
    {
        get => m_bActiveImageGO;
        set
        {
            if (value == m_bActiveImageGO) return;
            m_bActiveImageGO = value;
            m_pImageGO?.SetActive(value);
        }
    }

    public virtual void Init() { }

    /// <summary>The lens's image object and tint; the image starts hidden.</summary>
    protected void Init(Color tint)
    {
        m_vColor = tint;
        m_pImageGO = m_pImage?.SceneObject;
        m_bActiveImageGO = m_pImageGO != null && m_pImageGO.ActiveSelf;
    }

    public virtual void Play(float seconds)
    {
        m_pPlayClock.Start(seconds);
        if (m_bActiveImageGO) return;
        m_vColor = m_vColor with { A = StartOpacity };
        if (m_pImage != null)
        {
            m_pImage.Color = m_vColor;
            if (m_iIndex < m_pSpriteList.Count) m_pImage.Sprite = m_pSpriteList[m_iIndex];
        }
        ActiveImageGO = true;
    }

    protected virtual float StartOpacity => 0f;

    public virtual void Tick()
    {
        if (!m_bActiveImageGO) return;
        float a = m_vColor.A + GameManager.m_fDeltaTime * m_fDir;
        if (a > 1f)
        {
            a = 1f;
            m_fDir = -1f;
        }
        else if (a < 0f)
        {
            a = 0f;
            m_fDir = 1f;
            // Without pictures the image keeps what it has.
            if (m_pSpriteList.Count > 0)
            {
                m_iIndex = (m_iIndex + 1) % m_pSpriteList.Count;
                if (m_pImage != null) m_pImage.Sprite = m_pSpriteList[m_iIndex];
            }
            if (m_pPlayClock.ConsumeExpired()) ActiveImageGO = false;
        }
        SetOpacity(a);
    }

    protected void SetOpacity(float a)
    {
        m_vColor = m_vColor with { A = a };
        if (m_pImage != null) m_pImage.Color = m_vColor;
    }
}

/// <summary>The starving player's pulsing overlay.</summary>
public class LensBlood : Lens
{
    public override void Init() => Init(new Color(0f, 1f, 1f, 1f));
}

/// <summary>The blinded player's overlay: opaque, then clear over its last 2 s.</summary>
public class LensBlindness : Lens
{
    public const float FadeSeconds = 2f;

    public override void Init() => Init(new Color(1f, 1f, 1f, 1f));

    protected override float StartOpacity => 1f;

    public override void Tick()
    {
        if (!m_bActiveImageGO) return;
        float left = MathF.Max(0f, m_pPlayClock.Remaining);
        SetOpacity(left > FadeSeconds ? 1f : left * 0.5f);
        if (m_pPlayClock.ConsumeExpired()) ActiveImageGO = false;
    }
}

/// <summary>The darkening overlay of a dying player: the less health, the darker.</summary>
public class LensDying : Lens
{
    public override void Init() => Init(new Color(0f, 0f, 0f, 1f));

    public override void Tick()
    {
        if (!m_bActiveImageGO) return;
        // Without a player the overlay holds the darkness it had.
        if (Match.Instance?.m_pPlayer is { } player && Component.IsAlive(player))
            SetOpacity(1f - 0.5f * InGamePanel.Share(player.m_pCurrentData.m_fHealth, player.MaxHealth()));
        if (m_pPlayClock.ConsumeExpired()) ActiveImageGO = false;
    }
}
