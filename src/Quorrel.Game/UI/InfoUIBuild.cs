using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A building's world-space plate after the local player hit it: its health bar over it for a while.</summary>
public class InfoUIBuild : InfoUIPlate
{
    public const string TemplatePath = "UI/InfoUIBuild";

    public Sprite? m_pPickSprite;
    public Build? m_pBuild;
    /// <summary>Health last drawn; −9999 when nothing was drawn yet.</summary>
    public float m_fShownHealth = -9999f;

    protected override void ApplyState(EInfoUIState state)
    {
        if (state == EInfoUIState.None) HideIcon();
        else if (state == EInfoUIState.Pick) ShowIcon(m_pPickSprite);
    }

    protected override void Update()
    {
        if (!StillOut()) return;
        var build = m_pBuild;
        if (build != null && IsAlive(build) && PlaceOver(build.LocalPosCache))
        {
            if (GameManager.m_fTime - build.m_fBeAttackedTime < HitRefreshSeconds) RefreshHealthBar();
            return;
        }
        Collect();
    }

    public void RefreshHealthBar()
    {
        if (m_pBuild is not { } build) return;
        RefreshBar(m_pHealthBarImage, ref m_fShownHealth, build.m_pCurrentData.m_fHealth, build.m_pInitialData?.m_fHealth ?? 0f);
    }

    /// <summary>Back in the pool: the building forgets its plate, which is reset for the next one.</summary>
    public override void OnPush()
    {
        base.OnPush();
        if (m_pBuild == null) return;
        if (ReferenceEquals(m_pBuild.m_pInfoUIBuild, this)) m_pBuild.m_pInfoUIBuild = null;
        m_pBuild = null;
        m_fShownHealth = -9999f;
        StatetInfo = EInfoUIState.Pick;
        ActiveHealthBar = false;
    }
}
