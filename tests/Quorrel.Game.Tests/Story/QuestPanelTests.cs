/*
 * Drives the quest list as a player would: the HUD opens the panel, a row press opens the detail,
 * and the detail's buttons track or abandon that quest. A change made there is then checked in the
 * quest manager's log, in the saved lists, in the rows and in the HUD's quest line. The
 * constructor registers three quests before adding them to the log, one of them hidden, and xUnit
 * builds a new instance, and so a new world, for each test. The managers are reached through
 * statics, so the class shares a collection with the other quest tests, which keeps them from
 * running in parallel.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.Story;

/// <summary>The quest list from the HUD's opener: its rows, the detail, tracking and abandoning.</summary>
[Collection("GameStatics")]
public sealed class QuestPanelTests : IDisposable
{
    private readonly QuestWorld _w = new();
    private readonly Quest _main, _hidden, _side;

    public QuestPanelTests()
    {
        SceneDataManager.Instance.Init();
        // Priorities 9, 5 and 1 fix the starting order of the log: the main quest first, the
        // hidden one between, the side quest last. Tests that index rows rely on this.
        _main = _w.Known(EQuestType.MainQuest0, "主线一", priority: 9, main: true);
        _main.m_eSceneName = ESceneName.Toybox_913;
        _main.m_sDescription = "去玩具箱";
        _hidden = _w.Known(EQuestType.MainQuest1, "暗线", priority: 5, hidden: true);
        _side = _w.Known(EQuestType.MainQuest2, "支线", priority: 1);
        foreach (var type in (EQuestType[])[EQuestType.MainQuest0, EQuestType.MainQuest1, EQuestType.MainQuest2]) _w.Quests.AddQuest(type);
        // Drops the messages set-up may have popped, so that a test can compare the whole list of
        // pops with just the one it causes.
        _w.ClearPops();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Opens through the HUD rather than building the panel, so the HUD's own hiding is exercised
    /// too. The active instance must be fetched after the call that shows it.
    /// </summary>
    private QuestPanel Open()
    {
        _w.W.Hud.ShowQuestPanel();
        return _w.W.UI.Manager.GetActiveUIBase<QuestPanel>(EUIType.QuestPanel)!;
    }

    /// <summary>
    /// Inactive rows are filtered out and the rest sorted by their index, so position 0 is the top
    /// of the list whatever order the scroller keeps them in. The result is a snapshot: take it
    /// again after tracking, abandoning or reopening.
    /// </summary>
    private static List<QuestRow> Rows(QuestPanel panel) =>
        panel.m_pScroller!.ActiveRows.OfType<QuestRow>().Where(r => r.SceneObject.ActiveSelf).OrderBy(r => r.m_iIndex).ToList();

    [Fact]
    public void The_list_shows_the_log_without_hidden_quests_and_marks_the_main_one()
    {
        var panel = Open();
        Assert.True(QuestPanel.m_bIsShowing);
        Assert.Equal("任务", panel.m_pTitleNameText!.Value);
        Assert.Equal("主线任务", panel.m_pMainText!.Value);
        Assert.False(_w.W.Hud.m_pRootContainer!.SceneObject.ActiveSelf);
        var rows = Rows(panel);
        // The hidden quest's priority of 5 would put it between these two, so its absence comes
        // from the hidden flag and not from being cut off at an end.
        Assert.Equal(["主线一", "支线"], rows.Select(r => r.m_pContentText!.Value));
        Assert.Equal([true, false], rows.Select(r => r.m_pMainTextGo!.ActiveSelf));
        Assert.Equal(["玩具小屋", ""], rows.Select(r => r.m_pSceneNameText!.Value));

        panel.OnClose();
        Assert.False(QuestPanel.m_bIsShowing);
        Assert.True(_w.W.Hud.m_pRootContainer.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Running means "ask the next one". Here the first says Running, the second None, and the
    /// third is not asked, so its Failure cannot reach the quest. No tick is run, so the state and
    /// the row's suffix come from opening the panel alone.
    /// </summary>
    [Fact]
    public void Opening_reads_the_first_evaluator_that_says_more_than_running_and_a_quest_not_started_says_so()
    {
        var asked = new List<string>();
        _side.m_pStateEvaluatorList =
        [
            new(() => { asked.Add("first"); return EQuestState.Running; }),
            new(() => { asked.Add("second"); return EQuestState.None; }),
            new(() => { asked.Add("third"); return EQuestState.Failure; }),
        ];
        var panel = Open();
        Assert.Equal(["first", "second"], asked);
        Assert.Equal(EQuestState.None, _side.m_eQuestState);
        Assert.Equal("支线 (条件不满足)", Rows(panel)[1].m_pContentText!.Value);
    }

    [Fact]
    public void Pressing_a_row_twice_shows_and_hides_the_detail_and_another_row_shows_it_again()
    {
        var panel = Open();
        var detail = panel.m_pQuestDetailSubPanel!;
        Assert.Equal(["放弃", "跟踪"], new[] { detail.m_pAbandonText!.Value, detail.m_pTopText!.Value });
        var rows = Rows(panel);
        rows[0].OnClick();
        Assert.True(detail.SceneObject.ActiveSelf);
        Assert.Equal(("主线一", "去玩具箱"), (detail.m_pNameText!.Value, detail.m_pDescriptionText!.Value));
        rows[0].OnClick();
        Assert.False(detail.SceneObject.ActiveSelf);
        rows[1].OnClick();
        Assert.True(detail.SceneObject.ActiveSelf);
        Assert.Equal("支线", detail.m_pNameText.Value);
    }

    /// <summary>
    /// The side quest starts last with priority 1 against 9, so its move to the front shows that
    /// tracking overrides priority.
    /// </summary>
    [Fact]
    public void Tracking_moves_the_quest_first_in_the_log_the_saved_list_and_the_rows_and_the_hud_line_follows()
    {
        var target = _w.W.Body<Role>(ETeam.TeamB);
        // Gives the quest a target beforehand, so that the null check after tracking proves the
        // old target was dropped.
        _side.m_pQuestUnit = target;
        var panel = Open();
        Rows(panel)[1].OnClick();
        panel.m_pQuestDetailSubPanel!.OnTop();
        Assert.Same(_side, _w.Quests.m_pPlayerQuestList[0]);
        Assert.Equal(EQuestType.MainQuest2, _w.Persist.m_pRunningQuestPersistList[0]);
        Assert.Equal([_side, _main], panel.m_pQuestList);
        Assert.Equal(["支线", "主线一"], Rows(panel).Select(r => r.m_pContentText!.Value));
        Assert.Null(_side.m_pQuestUnit);
        Assert.Equal("支线", _w.W.Hud.m_pQuestText!.Value);
        Assert.False(panel.m_pQuestDetailSubPanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_main_quest_cannot_be_abandoned()
    {
        var panel = Open();
        Rows(panel)[0].OnClick();
        panel.m_pQuestDetailSubPanel!.OnAbandon();
        Assert.Equal(["主线任务无法放弃"], _w.Pops());
        Assert.Contains(_main, _w.Quests.m_pPlayerQuestList);
        // A refusal leaves the detail open, unlike tracking, which closes it.
        Assert.True(panel.m_pQuestDetailSubPanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Abandoning_drops_a_side_quest_that_can_be_taken_again_and_the_last_one_hides_the_hud_line()
    {
        // A saved entry must exist first, or the check that abandoning empties the dictionary
        // would pass without anything being removed.
        _w.Persist.m_pQuestPersistDict[EQuestType.MainQuest2] = new QuestPersist { m_iCount = 3 };
        var panel = Open();
        Rows(panel)[1].OnClick();
        panel.m_pQuestDetailSubPanel!.OnAbandon();
        Assert.DoesNotContain(_side, _w.Quests.m_pPlayerQuestList);
        Assert.DoesNotContain(EQuestType.MainQuest2, _w.Persist.m_pRunningQuestPersistList);
        // Abandoning must not count as completing: a type in the completed list is refused by
        // AddQuest, and the quest could then not be taken again below.
        Assert.DoesNotContain(EQuestType.MainQuest2, _w.Persist.m_pCompleteQuestPersistList);
        Assert.Empty(_w.Persist.m_pQuestPersistDict);
        Assert.Equal(["主线一"], Rows(panel).Select(r => r.m_pContentText!.Value));
        _w.Quests.AddQuest(EQuestType.MainQuest2);
        Assert.Contains(_side, _w.Quests.m_pPlayerQuestList);

        // The only quest left goes: the line with it.
        _w.Quests.m_pPlayerQuestList.RemoveAll(q => q != _side);
        // The log was just edited behind the panel's back, so the panel is closed and opened again
        // to have row 0 stand for the side quest.
        panel.OnClose();
        panel = Open();
        Rows(panel)[0].OnClick();
        panel.m_pQuestDetailSubPanel!.OnAbandon();
        Assert.Empty(_w.Quests.m_pPlayerQuestList);
        Assert.False(_w.W.Hud.m_pQuestGo!.ActiveSelf);
    }

    /// <summary>
    /// Covers both halves of the listener: registering buttons until the quest is ready, then
    /// counting distinct buttons pressed.
    /// </summary>
    [Fact]
    public void Presses_count_once_per_button_and_only_while_the_quest_is_tracked()
    {
        var a = _w.W.UI.At<Button>(new Vector2(100f, 100f), new Vector2(40f, 40f), "A");
        var b = _w.W.UI.At<Button>(new Vector2(200f, 100f), new Vector2(40f, 40f), "B");
        Assert.True(QuestManager.UIClickQuestListenerNotReady(EQuestType.MainQuest2));
        QuestManager.AddUIClickQuestListener(EQuestType.MainQuest2, a.SceneObject, 2);
        // With 2 passed as the count, one button is not enough. After the second button and a null
        // one the listener is ready, so the null must neither throw nor undo that.
        Assert.True(QuestManager.UIClickQuestListenerNotReady(EQuestType.MainQuest2));
        QuestManager.AddUIClickQuestListener(EQuestType.MainQuest2, b.SceneObject, 2);
        QuestManager.AddUIClickQuestListener(EQuestType.MainQuest2, null, 2);
        Assert.False(QuestManager.UIClickQuestListenerNotReady(EQuestType.MainQuest2));
        var listener = _w.W.Match.m_pUIClickQuestListenerDict[EQuestType.MainQuest2];

        // The side quest is in the log but behind the main one, so it is not the tracked quest and
        // this press is lost.
        a.OnClick.Invoke();
        Assert.Equal(0, listener.m_iClickedCount);
        // With the list open every quest counts as tracked.
        Open();
        // Three presses on two buttons give 2, because the repeat on A adds nothing.
        a.OnClick.Invoke();
        a.OnClick.Invoke();
        b.OnClick.Invoke();
        Assert.Equal(2, listener.m_iClickedCount);
    }
}
