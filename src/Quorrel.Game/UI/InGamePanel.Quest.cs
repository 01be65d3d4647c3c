namespace Quorrel.UI;

// The tracked quest's line and its mark; the quest runtime writes both.
public partial class InGamePanel
{
    /// <summary>The quest line's text as last written, so an unchanged name is not written again.</summary>
    public string m_sQuestText = "";

    public void SetQuestText(string text)
    {
        if (text == m_sQuestText) return;
        m_sQuestText = text;
        GameUtil.TrySetText(m_pQuestText, text);
    }
}
