namespace Quorrel.Story;

/// <summary>
/// Every known quest by type and the player's quest log (entry 0 is the tracked quest): adds quests on
/// request, ticks them to complete or fail, pays their rewards and places the HUD's quest mark. The quests
/// themselves are data; this build ships none, so nothing fills <see cref="m_pAllQuestDict"/> but code.
/// </summary>
public partial class QuestManager : LazySingleton<QuestManager>, IQuestLog
{
    public Dictionary<EQuestType, Quest> m_pAllQuestDict = new();
    /// <summary>The quest log; entry 0 is the tracked quest.</summary>
    public List<Quest> m_pPlayerQuestList = new();
    /// <summary>The last quest added, or none.</summary>
    public Quest? m_pLastQuest;

    /// <summary>A new match: the log empties and the scene's quest restore fills this log.</summary>
    public void OnMatchCreated()
    {
        m_pPlayerQuestList.Clear();
        // The last walk was over the last scene's ground.
        m_iMarkPathCornerCount = 0;
        SceneData.s_pQuestLog = this;
    }

    public void AddQuest(EQuestType type) => AddQuest(type, false);

    /// <summary>
    /// Puts a known quest into the log: not twice, not once completed, not past the log limit (main and
    /// hidden quests and restores pass), not before its preconditions hold. A restored quest whose
    /// preconditions fail still enters the log, as not started.
    /// </summary>
    public void AddQuest(EQuestType type, bool restoring)
    {
        if (!m_pAllQuestDict.TryGetValue(type, out var quest)) return;
        var persist = PersistManager.Instance;
        if (m_pPlayerQuestList.Contains(quest) || persist != null && persist.m_pCompleteQuestPersistList.Contains(type)) return;
        quest.m_bCountChanged = false;
        if (quest.m_pStartClockList != null)
            foreach (var clock in quest.m_pStartClockList) clock?.Restart();
        if (!restoring && !quest.m_bMain && !quest.m_bHidden && m_pPlayerQuestList.Count > StaticInfo.MaxQuestCount)
        {
            UIManager.Instance?.ShowPopMessage(Language.TaskLogIsFull);
            return;
        }
        if (quest.m_pPreconditionList != null)
            foreach (var condition in quest.m_pPreconditionList)
            {
                if (condition.Invoke()) continue;
                if (persist != null && persist.m_pRunningQuestPersistList.Contains(type))
                {
                    quest.m_eQuestState = EQuestState.None;
                    m_pPlayerQuestList.Add(quest);
                }
                return;
            }
        if (quest.m_pStartActionList != null)
            for (int i = 0; i < quest.m_pStartActionList.Count; i++)
                if (StartClock(quest, i) == null) Run(quest.m_pStartActionList[i]);
        if (persist != null && !persist.m_pRunningQuestPersistList.Contains(type)) persist.m_pRunningQuestPersistList.Add(type);
        quest.m_eQuestState = EQuestState.Running;
        m_pPlayerQuestList.Add(quest);
        SortLog(m_pPlayerQuestList);
        m_pLastQuest = quest;
        if (restoring)
        {
            quest.SetShowName(quest.m_sName);
            return;
        }
        BindQuestMessage(quest);
        quest.SetShowName(quest.m_sName);
        persist?.SaveAll(false);
    }

    private static GameClock? StartClock(Quest quest, int i) =>
        quest.m_pStartClockList is { } clocks && i < clocks.Count ? clocks[i] : null;

    private static void Run(BoundCall? action)
    {
        if (action is { IsSet: true }) action.Invoke();
    }

    private static void RunAll(List<BoundCall>? actions)
    {
        if (actions == null) return;
        foreach (var action in actions) Run(action);
    }

    /// <summary>Stable: quests in play by descending priority, then the set-aside ones (not started or hidden) in their order.</summary>
    public static void SortLog(List<Quest> log)
    {
        for (int i = 1; i < log.Count; i++)
        {
            var quest = log[i];
            int j = i - 1;
            while (j >= 0 && Before(quest, log[j]))
            {
                log[j + 1] = log[j];
                j--;
            }
            log[j + 1] = quest;
        }
    }

    private static bool SetAside(Quest quest) => quest.m_eQuestState == EQuestState.None || quest.m_bHidden;

    private static bool Before(Quest a, Quest b) =>
        !SetAside(a) && (SetAside(b) || a.m_iPriority > b.m_iPriority);

    /// <summary>The pop of a newly added quest: its name alone when tracked, else that it joined the log.</summary>
    public void ShowQuestUI(Quest quest)
    {
        if (!quest.m_bHidden && !quest.m_bHiddenPopMessage)
            UIManager.Instance?.ShowPopMessage(IsCurrentQuest(quest) ? quest.m_sName : string.Format(Language.HasBeenAddedToTheTaskLog, quest.m_sName));
        quest.SetShowName(quest.m_sName);
    }

    /// <summary>The tracked quest is log entry 0; while the quest list is open every quest counts as tracked.</summary>
    public bool IsCurrentQuest(Quest? quest)
    {
        if (m_pPlayerQuestList.Count == 0) return false;
        return ReferenceEquals(m_pPlayerQuestList[0], quest) || QuestPanel.m_bIsShowing;
    }

    public bool IsCurrentQuest(EQuestType type) => m_pAllQuestDict.TryGetValue(type, out var quest) && IsCurrentQuest(quest);

    public Quest? GetCurrentQuest() => m_pPlayerQuestList.Count == 0 ? null : m_pPlayerQuestList[0];

    /// <summary>The quest's name as the player reads it; a type without a quest shows its value name.</summary>
    public string QuestName(EQuestType type) =>
        m_pAllQuestDict.TryGetValue(type, out var quest) && quest.m_sName.Length != 0 ? quest.m_sName : type.ToString();

    /// <summary>Forgets the quest types from..to: completed, running and in the log, with their saved counters.</summary>
    public void RemoveQuest(int iFrom, int iTo)
    {
        bool Within(EQuestType t) => (int)t >= iFrom && (int)t <= iTo;
        if (PersistManager.Instance is { } persist)
        {
            RemoveFromEnd(persist.m_pCompleteQuestPersistList, Within);
            RemoveFromEnd(persist.m_pRunningQuestPersistList, Within);
            for (int t = iFrom; t <= iTo; t++) persist.m_pQuestPersistDict.Remove((EQuestType)t);
        }
        for (int i = m_pPlayerQuestList.Count - 1; i >= 0; i--)
            if (Within(m_pPlayerQuestList[i].m_eQuestType)) m_pPlayerQuestList.RemoveAt(i);
    }

    private static void RemoveFromEnd(List<EQuestType> list, Func<EQuestType, bool> match)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (match(list[i])) list.RemoveAt(i);
    }

    /// <summary>Drops a quest from the log and the saved running list with its counters; it is not completed, so it can be taken again.</summary>
    public void DropQuest(Quest quest)
    {
        quest.ClearTarget();
        m_pPlayerQuestList.Remove(quest);
        if (PersistManager.Instance is { } persist)
        {
            persist.m_pRunningQuestPersistList.Remove(quest.m_eQuestType);
            persist.m_pQuestPersistDict.Remove(quest.m_eQuestType);
        }
    }

    /// <summary>Makes a log quest the tracked one: first in the log and in the saved running list.</summary>
    public void TrackQuest(Quest quest)
    {
        quest.ClearTarget();
        if (m_pPlayerQuestList.Remove(quest)) m_pPlayerQuestList.Insert(0, quest);
        if (PersistManager.Instance is { } persist && persist.m_pRunningQuestPersistList.Remove(quest.m_eQuestType))
            persist.m_pRunningQuestPersistList.Insert(0, quest.m_eQuestType);
    }

    public void AddArmyExp(int iExp) => PlayerProfile.Instance.ArmyExp += iExp;

    public void ActiveQuestGameObject(EQuestType type) => SetQuestGameObjects(type, true);

    public void DeactiveQuestGameObject(EQuestType type) => SetQuestGameObjects(type, false);

    private static void SetQuestGameObjects(EQuestType type, bool active)
    {
        if (Match.Instance is not { } match || !match.m_pAllQuestActiveObjectDict.TryGetValue(type, out var objects)) return;
        foreach (var obj in objects)
            if (SceneObject.IsAlive(obj)) obj.SetActive(active);
    }
}
