namespace Quorrel.Story;

/// <summary>A running quest of the player's log.</summary>
public class Quest
{
    public EQuestType m_eQuestType;
    public string m_sName = "";
    /// <summary>The name as the HUD and the quest list show it; gains a suffix while waiting for report.</summary>
    public string m_sShowName = "";
    public string m_sDescription = "";
    /// <summary>The unit the quest points at; it may be gone.</summary>
    public Unit? m_pQuestUnit;
}
