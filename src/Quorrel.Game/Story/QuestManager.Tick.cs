using Quorrel.Services;

namespace Quorrel.Story;

// The per-frame pass over the log: the tracked quest's mark, timed start actions, the state evaluators,
// failure and completion with its rewards.
public partial class QuestManager
{
    /// <summary>Every frame while a match has a player; the log is walked from its end, so a completed quest can leave it.</summary>
    public void TickQuest()
    {
        if (Match.Instance is not { } match || !Component.IsAlive(match.m_pPlayer)) return;
        for (int i = m_pPlayerQuestList.Count - 1; i >= 0; i--)
        {
            if (i >= m_pPlayerQuestList.Count) continue;
            var quest = m_pPlayerQuestList[i];
            if (quest.m_eQuestState == EQuestState.Failure) continue;
            if (i == 0) TickMark(quest);
            if (quest.m_pStartActionList != null)
                for (int j = 0; j < quest.m_pStartActionList.Count; j++)
                    if (StartClock(quest, j) is { } clock && clock.ConsumeExpired()) Run(quest.m_pStartActionList[j]);
            Evaluate(quest, false);
            if (quest.m_bForceComplete) quest.m_eQuestState = EQuestState.Complete;
            if (quest.m_eQuestState == EQuestState.Failure) RunAll(quest.m_pFailActionList);
            else if (quest.m_eQuestState == EQuestState.Complete) Complete(match, quest);
        }
    }

    /// <summary>
    /// The evaluators move the state: the first one's result unless it is Running; a later one only by
    /// failing. The quest list's opening reads the first result other than Running and stops there.
    /// </summary>
    public static void Evaluate(Quest quest, bool firstDecides)
    {
        var evaluators = quest.m_pStateEvaluatorList;
        if (evaluators == null) return;
        for (int i = 0; i < evaluators.Count; i++)
        {
            var state = evaluators[i].Invoke();
            if (firstDecides)
            {
                if (state == EQuestState.Running) continue;
                quest.m_eQuestState = state;
                return;
            }
            if (i == 0 ? state != EQuestState.Running : state == EQuestState.Failure) quest.m_eQuestState = state;
        }
    }

    private void TickMark(Quest quest)
    {
        if (InGamePanel.Instance is not { } hud) return;
        var unit = quest.m_pQuestUnit;
        if (!Component.IsAlive(unit))
        {
            hud.ActiveQuestMark = false;
            return;
        }
        var dialogue = DialogueManager.Instance;
        if (dialogue.m_bNarratIsFinish || dialogue.m_bKeepQuestMark)
        {
            hud.ActiveQuestMark = !unit!.IsDie();
            QuestMarkHandle(unit.m_pTransform);
        }
        else hud.ActiveQuestMark = false;
    }

    private void Complete(Match match, Quest quest)
    {
        quest.ClearTarget();
        if (m_pLastQuest != null) m_pLastQuest.m_pQuestUnit = null;
        var hud = InGamePanel.Instance;
        if (hud != null) hud.ActiveQuestTextGo = false;
        m_pPlayerQuestList.Remove(quest);
        if (m_pPlayerQuestList.Count != 0) m_pPlayerQuestList[0].SetShowName(m_pPlayerQuestList[0].m_sName);
        var type = quest.m_eQuestType;
        var persist = PersistManager.Instance;
        if (persist != null)
        {
            persist.m_pRunningQuestPersistList.Remove(type);
            if (!persist.m_pCompleteQuestPersistList.Contains(type)) persist.m_pCompleteQuestPersistList.Add(type);
            persist.m_pQuestPersistDict.Remove(type);
        }
        Analytics.OnEvent(type.ToString(), quest.m_sName);
        RunAll(quest.m_pCompleteActionList);
        var ui = UIManager.Instance;
        SoundManager.Instance?.PlayQuestComplete();
        ui?.ShowPopMessage(string.Format(Language.MissionCompleted, quest.m_sName));
        if (quest.m_iExp != 0)
        {
            ui?.ShowPopMessage(string.Format(Language.GetExp, quest.m_iExp));
            foreach (var character in match.RefreshUsableCharacterList(match.m_ePlayerTeam, true, false)) character.LevelUp(quest.m_iExp);
        }
        if (quest.m_iCoin != 0)
        {
            ui?.ShowPopMessage(string.Format(Language.GetCoins, quest.m_iCoin));
            PlayerProfile.Instance.Coin += quest.m_iCoin;
        }
        persist?.SaveAll(true);
    }
}
