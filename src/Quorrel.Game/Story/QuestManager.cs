namespace Quorrel.Story;

/// <summary>The player's quest log. This build holds no quests; a new match still empties the log.</summary>
public partial class QuestManager : LazySingleton<QuestManager>
{
    /// <summary>Running quests, newest last.</summary>
    public List<EQuestType> m_pPlayerQuestList = new();
    /// <summary>The last quest added, or none.</summary>
    public Quest? m_pLastQuest;
}
