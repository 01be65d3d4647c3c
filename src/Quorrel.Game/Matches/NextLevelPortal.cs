namespace Quorrel.Matches;

/// <summary>A portal on to the next level of a run; the match lists them. Nothing in this build goes through one.</summary>
public class NextLevelPortal : Unit
{
    public IUnitTextBlip? m_pTextBlip;
    public Blip? m_pSceneObjectBlip;
    public string m_sSceneName = "";
    public int m_iNextLevelPortalCount;
    public float m_fTime = 10f;
    public bool m_bActive, m_bEnter, m_bShowText;

    protected override void Awake()
    {
        base.Awake();
        Match.Instance?.m_pAllNextLevelPortalList.Add(this);
    }
}
