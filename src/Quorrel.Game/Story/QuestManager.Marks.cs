namespace Quorrel.Story;

/// <summary>What the quest system does for world objects; the quest code fills it in, unset it does nothing.</summary>
public interface IQuestHooks
{
    /// <summary>Places the HUD's quest mark on the target.</summary>
    void QuestMarkHandle(Transform target);

    /// <summary>The quest's shown name.</summary>
    string QuestName(EQuestType type);

    /// <summary>The quest joins the player's log.</summary>
    void AddQuest(EQuestType type);
}

public partial class QuestManager
{
    public static IQuestHooks? s_pQuestHooks;

    public void QuestMarkHandle(Transform target) => s_pQuestHooks?.QuestMarkHandle(target);

    public string QuestName(EQuestType type) => s_pQuestHooks?.QuestName(type) ?? type.ToString();

    public void AddQuest(EQuestType type) => s_pQuestHooks?.AddQuest(type);
}
