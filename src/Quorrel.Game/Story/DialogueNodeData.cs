namespace Quorrel.Story;

/// <summary>One line of a dialogue graph, in the base Chinese and ten further languages.</summary>
public class DialogueNodeData
{
    public int m_iId;
    /// <summary>Where the editor drew the node; unused at run time.</summary>
    public Vector2 m_vPos;
    /// <summary>The player's own character says this line.</summary>
    public bool m_bIsMe;
    public string m_sContent = "";
    public string m_sContentFr = "", m_sContentJa = "", m_sContentIt = "", m_sContentKo = "", m_sContentEs = "",
        m_sContentRu = "", m_sContentDe = "", m_sContentPt = "", m_sContentTr = "", m_sContentEn = "";
    /// <summary>Command run when the line is done; empty for none.</summary>
    public string m_sEndAction = "";

    /// <summary>The line in the text table's language.</summary>
    public string Content => DialogueText.PickLanguage(m_sContent, m_sContentFr, m_sContentJa, m_sContentIt, m_sContentKo,
        m_sContentEs, m_sContentRu, m_sContentDe, m_sContentPt, m_sContentTr, m_sContentEn);

    internal void FillNulls()
    {
        m_sContent ??= ""; m_sContentFr ??= ""; m_sContentJa ??= ""; m_sContentIt ??= ""; m_sContentKo ??= "";
        m_sContentEs ??= ""; m_sContentRu ??= ""; m_sContentDe ??= ""; m_sContentPt ??= ""; m_sContentTr ??= "";
        m_sContentEn ??= ""; m_sEndAction ??= "";
    }
}
