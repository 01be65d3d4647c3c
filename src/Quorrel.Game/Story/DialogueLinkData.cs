namespace Quorrel.Story;

/// <summary>One answer of a dialogue graph, or its entry (base id -1).</summary>
public class DialogueLinkData
{
    public const int EntryBaseId = -1;

    /// <summary>The node the answer belongs to; -1 marks the entry.</summary>
    public int m_iBaseNodeId;
    public string m_sPortName = "";
    public string m_sPortNameFr = "", m_sPortNameJa = "", m_sPortNameIt = "", m_sPortNameKo = "", m_sPortNameEs = "",
        m_sPortNameRu = "", m_sPortNameDe = "", m_sPortNamePt = "", m_sPortNameTr = "", m_sPortNameEn = "";
    /// <summary>The node the answer leads to; 0 ends the talk.</summary>
    public int m_iTargetNodeId;

    /// <summary>The answer in the text table's language.</summary>
    public string PortName => DialogueText.PickLanguage(m_sPortName, m_sPortNameFr, m_sPortNameJa, m_sPortNameIt, m_sPortNameKo,
        m_sPortNameEs, m_sPortNameRu, m_sPortNameDe, m_sPortNamePt, m_sPortNameTr, m_sPortNameEn);

    internal void FillNulls()
    {
        m_sPortName ??= ""; m_sPortNameFr ??= ""; m_sPortNameJa ??= ""; m_sPortNameIt ??= ""; m_sPortNameKo ??= "";
        m_sPortNameEs ??= ""; m_sPortNameRu ??= ""; m_sPortNameDe ??= ""; m_sPortNamePt ??= ""; m_sPortNameTr ??= "";
        m_sPortNameEn ??= "";
    }
}
