namespace Quorrel.Story;

/// <summary>A quest graph as the story editor keeps it; the runtime builds its quests in code and reads none of this.</summary>
public class QuestContainer
{
    public List<QuestLinkData> m_pLinkDataList = new();
    public List<QuestNodeData> m_pQuestNodeDataList = new();
}

public class QuestNodeData
{
    public int m_iId;
    public Vector2 m_vPos;
    public string m_sQuestType = "";
    public string m_sSceneName = "";
    public string m_sName = "";
    public string m_sDescription = "";
    public string m_sNameEn = "";
    public string m_sDescriptionEn = "";
    /// <summary>Names of the tick data assets.</summary>
    public List<string> m_pTickDataList = new();
    /// <summary>Names of the condition data assets.</summary>
    public List<string> m_pConditionDataList = new();
    public bool m_bHiddenPopMessage;
    public int m_iExp;
    public int m_iCoin;
    public bool m_bMain;
}

public class QuestLinkData
{
    public int m_iBaseNodeId;
    public string m_sPortName = "";
    public int m_iTargetNodeId;
}
