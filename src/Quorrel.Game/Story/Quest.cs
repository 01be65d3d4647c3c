namespace Quorrel.Story;

/// <summary>
/// One goal of the story: made by the quest data (this build ships none), run by the quest manager.
/// The lists the data may leave out stay null.
/// </summary>
public class Quest
{
    public EQuestType m_eQuestType;
    public string m_sName = "";
    /// <summary>The name as the HUD and the quest list show it; gains a suffix while waiting for report.</summary>
    public string m_sShowName = "";
    public string m_sDescription = "";
    public EQuestState m_eQuestState;
    /// <summary>All must hold for the quest to start.</summary>
    public List<DeferredValue<bool>>? m_pPreconditionList;
    public List<BoundCall>? m_pStartActionList;
    /// <summary>Parallel to the start actions: an action with a clock runs when the clock runs out, one without at once.</summary>
    public List<GameClock?>? m_pStartClockList;
    public List<DeferredValue<EQuestState>>? m_pStateEvaluatorList;
    public List<BoundCall>? m_pCompleteActionList;
    public List<BoundCall>? m_pFailActionList;
    /// <summary>The unit the quest (and the HUD's mark) points at; it may be gone.</summary>
    public Unit? m_pQuestUnit;
    public int m_iExp;
    public int m_iCoin;
    public int m_iCount;
    /// <summary>Higher first in the log.</summary>
    public int m_iPriority;
    public float m_fCount;
    public ESceneName m_eSceneName;
    public bool m_bForceComplete;
    public bool m_bNoReportSuffix;
    public bool m_bHiddenPopMessage;
    /// <summary>Not listed, no HUD text, outside the log limit, sorted last.</summary>
    public bool m_bHidden;
    /// <summary>Outside the log limit, cannot be abandoned.</summary>
    public bool m_bMain;
    public bool m_bCountChanged;
    public bool m_bSaveCount;

    public string ShowName() => m_sShowName;

    /// <summary>Stores the shown name (with the waiting-for-report suffix) and, for the tracked quest, the HUD's line.</summary>
    public void SetShowName(string sName)
    {
        sName ??= "";
        if (m_eQuestState == EQuestState.WaitingReport && !m_bNoReportSuffix) sName = string.Format(Language.NameForShowComplete, sName);
        m_sShowName = sName;
        var log = QuestManager.Instance.m_pPlayerQuestList;
        if (log.Count != 0 && !ReferenceEquals(log[0], this)) return;
        if (InGamePanel.Instance is not { } hud) return;
        hud.ActiveQuestTextGo = sName.Length != 0 && !m_bHidden;
        if (!m_bHidden) hud.SetQuestText(sName);
    }

    /// <summary>Forgets the target and hides the HUD's mark.</summary>
    public void ClearTarget()
    {
        m_pQuestUnit = null;
        if (InGamePanel.Instance is { } hud) hud.ActiveQuestMark = false;
    }
}
