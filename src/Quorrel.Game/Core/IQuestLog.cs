namespace Quorrel.Core;

/// <summary>The player's quest log as the scene puts saved running quests back into it; the quest manager implements it.</summary>
public interface IQuestLog
{
    /// <summary>Adds a quest; <paramref name="ignoreLimit"/> lets it pass the log-size limit.</summary>
    void AddQuest(EQuestType type, bool ignoreLimit);
}
