/*
 * Links the HUD to its overlays: Awake publishes this component through InGamePanel.s_pLensEffect,
 * Start prepares the overlays, Update advances them and the Play methods start them for a number
 * of seconds.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>The HUD's screen overlays: blood, dying and blindness, each optional on the template.</summary>
public class LensEffect : SingletonComponent<LensEffect>, ILensEffect
{
    public LensBlood? m_pLensBlood;
    public LensDying? m_pLensDying;
    public LensBlindness? m_pLensBlindness;

    protected override void Awake()
    {
        base.Awake();
        // A duplicate that is not the singleton instance must not replace the published one.
        if (ReferenceEquals(Instance, this)) InGamePanel.s_pLensEffect = this;
    }

    protected override void Start()
    {
        // Init picks up the image's object, which Play needs to show it.
        m_pLensBlood?.Init();
        m_pLensDying?.Init();
        m_pLensBlindness?.Init();
    }

    protected override void Update()
    {
        m_pLensBlood?.Tick();
        m_pLensDying?.Tick();
        m_pLensBlindness?.Tick();
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this component.
        if (ReferenceEquals(InGamePanel.s_pLensEffect, this)) InGamePanel.s_pLensEffect = null;
        base.OnDestroy();
    }

    public void PlayBlood(float seconds) => m_pLensBlood?.Play(seconds);
    public void PlayDying(float seconds) => m_pLensDying?.Play(seconds);
    public void PlayBlindness(float seconds) => m_pLensBlindness?.Play(seconds);
}
