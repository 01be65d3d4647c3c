using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A hint on a text: one shown at once, swapped once for another after a few seconds.</summary>
public class Tips : Component
{
    public List<string> m_sTipList = new();
    public List<string> m_sTipGuideList = new();
    public List<string> m_sTipListEn = new();
    public List<string> m_sTipGuideListEn = new();
    public Text? m_pText;
    public float m_fTime = 4f;
    /// <summary>Players with fewer matches than this get the guide list; −1 gives it to no one.</summary>
    public int m_iMatchCount = -1;
    private List<string>? m_pShown;
    private float m_fSwapIn = -1f;

    protected override void Awake()
    {
        m_sTipList.Clear();
        m_sTipList.Add(Language.TipGraphicsqualitycanbeadjustedintheSettingsintheupperrightcorner);
        m_sTipGuideList.Clear();
        m_sTipGuideList.Add(Language.TipGraphicsqualitycanbeadjustedintheSettingsintheupperrightcorner);
        m_pText = GetComponent<Text>();
        m_pShown = PlayerProfile.Instance is { } profile && profile.m_iMatchCount < m_iMatchCount ? m_sTipGuideList : m_sTipList;
        ShowRandom();
        m_fSwapIn = m_fTime;
    }

    protected override void Update()
    {
        if (m_fSwapIn < 0f) return;
        m_fSwapIn -= World.Time.DeltaTime;
        if (m_fSwapIn >= 0f) return;
        ShowRandom();
    }

    private void ShowRandom()
    {
        if (m_pShown is not { Count: > 0 } list) return;
        GameUtil.TrySetText(m_pText, list[GameRandom.Shared.Range(0, list.Count)]);
    }
}
