namespace Quorrel.UI;

/// <summary>
/// A building's world-space plate: its building, the state icon and whether the health bar shows.
/// Plain state; the plate's drawing comes with the plates of the HUD.
/// </summary>
public class InfoUIBuild : PoolMonoBase
{
    public const string TemplatePath = "UI/InfoUIBuild";

    public Build? m_pBuild;
    /// <summary>Health last drawn; −9999 when nothing was drawn yet.</summary>
    public float m_fShownHealth = -9999f;
    private EInfoUIState m_eStatetInfo = EInfoUIState.Pick;
    private bool m_bActiveHealthBar;

    public EInfoUIState StatetInfo
    {
        get => m_eStatetInfo;
        set => m_eStatetInfo = value;
    }

    public bool ActiveHealthBar
    {
        get => m_bActiveHealthBar;
        set => m_bActiveHealthBar = value;
    }

    /// <summary>Back in the pool: the building forgets its plate, which is reset for the next one.</summary>
    public override void OnPush()
    {
        base.OnPush();
        if (m_pBuild != null)
        {
            if (ReferenceEquals(m_pBuild.m_pInfoUIBuild, this)) m_pBuild.m_pInfoUIBuild = null;
            m_pBuild = null;
        }
        m_fShownHealth = -9999f;
        m_eStatetInfo = EInfoUIState.Pick;
        m_bActiveHealthBar = false;
    }
}
