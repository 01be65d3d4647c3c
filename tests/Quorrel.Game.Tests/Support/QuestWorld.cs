using Quorrel.Services;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// A round with the HUD, a saved world and a player, and the quest manager emptied; quests are made up
/// by the tests. Puts the quest manager and the analytics back when disposed.
/// </summary>
public sealed class QuestWorld : IDisposable
{
    public HudWorld W { get; } = new();
    public PersistManager Persist { get; }
    public QuestManager Quests => QuestManager.Instance;
    public ExpRole Player { get; }
    public List<string> Events { get; } = new();
    private readonly IAnalyticsService? _analytics = Analytics.s_pService;

    public QuestWorld()
    {
        Persist = new SceneObject(W.World, "Persist").AddComponent<PersistManager>();
        Persist.CreateSaveData();
        Reset();
        Analytics.s_pService = new RecordingAnalytics(Events);
        Player = W.Player<ExpRole>();
    }

    private static void Reset()
    {
        var quests = QuestManager.Instance;
        quests.m_pAllQuestDict.Clear();
        quests.m_pPlayerQuestList.Clear();
        quests.m_pLastQuest = null;
        quests.m_iMarkPathCornerCount = 0;
        quests.m_pMarkPathCorners = new Vector3[30];
        QuestPanel.m_bIsShowing = false;
        DialogueManager.Instance.m_pDialogueFinishAction.Clear();
    }

    /// <summary>A known quest of the type, running nothing unless the test gives it lists.</summary>
    public Quest Known(EQuestType type, string name, int priority = 0, bool main = false, bool hidden = false)
    {
        var quest = new Quest { m_eQuestType = type, m_sName = name, m_iPriority = priority, m_bMain = main, m_bHidden = hidden };
        Quests.m_pAllQuestDict[type] = quest;
        return quest;
    }

    /// <summary>The shown pop message and the queued ones, in order.</summary>
    public List<string> Pops()
    {
        var ui = W.UI.Manager;
        var pops = new List<string>();
        if (ui.m_bPopMessageShowing && ui.m_pPopMessageText != null) pops.Add(ui.m_pPopMessageText.Value);
        pops.AddRange(ui.m_pPopMessageQueue.Select(e => e.m_sText));
        return pops;
    }

    public void ClearPops()
    {
        W.UI.Manager.m_pPopMessageQueue.Clear();
        W.UI.Manager.m_bPopMessageShowing = false;
    }

    public void Dispose()
    {
        Reset();
        SceneData.s_pQuestLog = null;
        Analytics.s_pService = _analytics;
        W.Dispose();
    }

    private sealed class RecordingAnalytics(List<string> events) : IAnalyticsService
    {
        public void OnEvent(string id, string value) => events.Add(id);
    }
}

/// <summary>A role that writes down the experience it is given.</summary>
public class ExpRole : Role
{
    public readonly List<int> Exp = new();

    public override void LevelUp(int iExp) => Exp.Add(iExp);
}
