namespace Quorrel.Story;

/// <summary>A running quest of the player's log.</summary>
public class Quest
{
    public EQuestType m_eQuestType;
    /// <summary>The unit the quest points at; it may be gone.</summary>
    public Unit? m_pQuestUnit;
}
