/*
 * Each test makes quests known through `QuestWorld` and adds them with `AddQuest`, then compares
 * the player's list, the lists in the save and the messages shown. A quest has to be known before
 * it is added, and a message waits until `MakeFinishCall` ends the talk. `Fill` loads the log with
 * side quests for the limit tests. The world is built anew for each test and disposed after it,
 * since the quest manager and the dialogue runner are shared.
 */
namespace Quorrel.Game.Tests.Story;

/// <summary>Quests joining the log: its limit, its order, preconditions, the saved lists and the new-quest pop.</summary>
[Collection("GameStatics")]
public sealed class QuestLogTests : IDisposable
{
    private readonly QuestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Maps a running index to a quest type, leaving out enum value 0: `T(0)` is value 1.
    /// </summary>
    private static EQuestType T(int i) => (EQuestType)(i + 1);

    /// <summary>
    /// Also works for 5, because the fifth quest arrives while the log holds four. Messages are
    /// cleared at the end so a test sees just those of its own call.
    /// </summary>
    private void Fill(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _w.Known(T(i), "任务" + i);
            _w.Quests.AddQuest(T(i));
        }
        _w.ClearPops();
    }

    /// <summary>
    /// With four in the log a fifth side quest fits; with five the next is refused with a message,
    /// but a main quest still enters. The saved running list must agree with the log in each case.
    /// </summary>
    [Theory]
    [InlineData(4, false, true)]
    [InlineData(5, false, false)]
    [InlineData(5, true, true)]
    public void The_log_takes_a_side_quest_while_it_holds_four_or_fewer_and_a_main_quest_always(int inLog, bool main, bool taken)
    {
        Fill(inLog);
        var next = _w.Known(T(inLog), "新任务", main: main);
        _w.Quests.AddQuest(next.m_eQuestType);
        Assert.Equal(taken, _w.Quests.m_pPlayerQuestList.Contains(next));
        Assert.Equal(taken, _w.Persist.m_pRunningQuestPersistList.Contains(next.m_eQuestType));
        Assert.Equal(!taken, _w.Pops().Contains("接受失败，任务日志已满"));
    }

    [Fact]
    public void A_restored_quest_passes_a_full_log()
    {
        Fill(5);
        var next = _w.Known(T(5), "旧任务");
        // The match made the quest log the one the scene restores saved quests into.
        Assert.Same(_w.Quests, SceneData.s_pQuestLog);
        // The second argument marks a quest as restored from the save; it lifts the limit, so five
        // quests don't keep out a sixth.
        SceneData.s_pQuestLog!.AddQuest(next.m_eQuestType, true);
        Assert.Contains(next, _w.Quests.m_pPlayerQuestList);
        Assert.Empty(_w.Pops());
    }

    [Fact]
    public void Priorities_sort_the_log_highest_first_and_hidden_or_unstarted_quests_keep_their_order_after()
    {
        // Sorted by priority this gives 5, 3, 1. The hidden quest goes last although its 9 is the
        // highest.
        _w.Known(T(0), "a", priority: 1);
        _w.Known(T(1), "b", priority: 5);
        _w.Known(T(2), "hidden", priority: 9, hidden: true);
        _w.Known(T(3), "c", priority: 3);
        foreach (var type in (EQuestType[])[T(0), T(1), T(2), T(3)]) _w.Quests.AddQuest(type);
        Assert.Equal(["b", "c", "a", "hidden"], _w.Quests.m_pPlayerQuestList.Select(q => q.m_sName));

        // Equal priorities keep the order they came in.
        var log = new List<Quest>
        {
            new() { m_sName = "x", m_iPriority = 2, m_eQuestState = EQuestState.Running },
            new() { m_sName = "waiting", m_iPriority = 8, m_eQuestState = EQuestState.None },
            new() { m_sName = "y", m_iPriority = 2, m_eQuestState = EQuestState.Running },
            new() { m_sName = "z", m_iPriority = 4, m_eQuestState = EQuestState.Running },
        };
        // A quest in state `None` counts as unstarted and stays behind the running ones, whatever
        // its priority. The two with priority 2 keep their order, so the sort must be stable.
        QuestManager.SortLog(log);
        Assert.Equal(["z", "x", "y", "waiting"], log.Select(q => q.m_sName));
    }

    /// <summary>
    /// A quest restored as running enters the log even though a precondition fails, but it isn't
    /// started: its state stays `None`, its start action doesn't run and it isn't tracked.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_failing_precondition_keeps_the_quest_out_unless_the_save_had_it_running(bool savedRunning, bool inLog)
    {
        var started = 0;
        var quest = _w.Known(T(0), "门");
        // One condition holds and one fails, so a single failure is enough to keep the quest out.
        quest.m_pPreconditionList = [new DeferredValue<bool>(() => true), new DeferredValue<bool>(() => false)];
        var start = new BoundCall0();
        start.Bind(() => started++);
        quest.m_pStartActionList = [start];
        // The save's list and the argument below are set together, as they would be when a running
        // quest is restored.
        if (savedRunning) _w.Persist.m_pRunningQuestPersistList.Add(T(0));
        _w.Quests.AddQuest(T(0), savedRunning);
        Assert.Equal(inLog, _w.Quests.m_pPlayerQuestList.Contains(quest));
        if (inLog) Assert.Equal(EQuestState.None, quest.m_eQuestState);
        Assert.Equal(0, started);
        Assert.Null(_w.Quests.m_pLastQuest);
    }

    [Fact]
    public void Start_actions_without_a_clock_run_at_once_and_those_with_one_when_it_runs_out_once()
    {
        var runs = new List<string>();
        // Builds an action that notes its name, so order and repeats can be read from one list.
        BoundCall Call(string name)
        {
            var call = new BoundCall0();
            call.Bind(() => runs.Add(name));
            return call;
        }
        var quest = _w.Known(T(0), "计时");
        quest.m_pStartActionList = [Call("now"), Call("later")];
        // Clocks belong to actions by index. Null means at once, so "now" runs inside `AddQuest`
        // and "later" after half a second.
        quest.m_pStartClockList = [null, new GameClock(0.5f)];
        _w.Quests.AddQuest(T(0));
        Assert.Equal(["now"], runs);
        _w.W.Step(10);
        Assert.Equal(["now"], runs);
        // Goes on well past the clock's end, so an action that ran again would appear twice.
        for (int i = 0; i < 40; i++) _w.W.Step();
        Assert.Equal(["now", "later"], runs);
    }

    [Fact]
    public void A_quest_already_in_the_log_or_completed_or_unknown_is_not_added_again()
    {
        var quest = _w.Known(T(0), "一");
        _w.Quests.AddQuest(T(0));
        // The second add must leave both the log and the saved running list with one entry.
        _w.Quests.AddQuest(T(0));
        Assert.Single(_w.Quests.m_pPlayerQuestList);
        Assert.Equal([T(0)], _w.Persist.m_pRunningQuestPersistList);

        _w.Known(T(1), "二");
        _w.Persist.m_pCompleteQuestPersistList.Add(T(1));
        _w.Quests.AddQuest(T(1));
        // `T(2)` was never made known, so there is no quest to add and the call has to pass
        // quietly.
        _w.Quests.AddQuest(T(2));
        Assert.Equal([quest], _w.Quests.m_pPlayerQuestList);
    }

    /// <summary>
    /// The first quest becomes the tracked one and its message is the bare name. The second has
    /// priority 1 against 5, stays untracked and is announced as added to the log.
    /// </summary>
    [Fact]
    public void A_new_quest_pops_when_the_talk_that_gave_it_ends_by_name_when_tracked_else_as_added()
    {
        _w.Known(T(0), "寻找钥匙", priority: 5);
        _w.Known(T(1), "送信", priority: 1);
        _w.Quests.AddQuest(T(0));
        Assert.Empty(_w.Pops());
        // Ends the talk; until this call the message is held back, as the empty list above shows.
        DialogueManager.Instance.MakeFinishCall();
        _w.Quests.AddQuest(T(1));
        DialogueManager.Instance.MakeFinishCall();
        Assert.Equal(["寻找钥匙", "\"送信\"已加入任务日志"], _w.Pops());
        // The HUD's line follows the tracked quest.
        Assert.True(_w.W.Hud.m_pQuestGo!.ActiveSelf);
        Assert.Equal("寻找钥匙", _w.W.Hud.m_pQuestText!.Value);
    }

    [Fact]
    public void Quiet_and_hidden_quests_add_without_a_pop_and_a_hidden_one_leaves_the_line_off()
    {
        var quiet = _w.Known(T(0), "安静");
        quiet.m_bHiddenPopMessage = true;
        _w.Quests.AddQuest(T(0));
        DialogueManager.Instance.MakeFinishCall();
        Assert.Empty(_w.Pops());
        // Empties the log and switches the line off, so the second half shows whether the hidden
        // quest alone turns it on.
        _w.Quests.m_pPlayerQuestList.Clear();
        _w.W.Hud.ActiveQuestTextGo = false;
        _w.Known(T(1), "隐藏", hidden: true);
        _w.Quests.AddQuest(T(1));
        DialogueManager.Instance.MakeFinishCall();
        Assert.Empty(_w.Pops());
        Assert.False(_w.W.Hud.m_pQuestGo!.ActiveSelf);
    }

    /// <summary>
    /// The suffix needs two things: the state is waiting for the report, and the quest doesn't
    /// suppress it. The HUD line must show the same text.
    /// </summary>
    [Theory]
    [InlineData(EQuestState.WaitingReport, false, "采药 (等待交付)")]
    [InlineData(EQuestState.WaitingReport, true, "采药")]
    [InlineData(EQuestState.Running, false, "采药")]
    public void The_shown_name_gains_the_report_suffix_while_waiting(EQuestState state, bool noSuffix, string shown)
    {
        var quest = _w.Known(T(0), "采药");
        _w.Quests.AddQuest(T(0));
        quest.m_eQuestState = state;
        quest.m_bNoReportSuffix = noSuffix;
        // The state was set directly, so the name is set again to have the shown text worked out
        // anew.
        quest.SetShowName(quest.m_sName);
        Assert.Equal(shown, quest.ShowName());
        Assert.Equal(shown, _w.W.Hud.m_pQuestText!.Value);
    }

    [Fact]
    public void Removing_a_range_forgets_its_types_everywhere_and_keeps_the_others()
    {
        for (int i = 0; i < 4; i++) _w.Known(T(i), "q" + i);
        for (int i = 0; i < 4; i++) _w.Quests.AddQuest(T(i));
        _w.Persist.m_pCompleteQuestPersistList.AddRange([T(5), T(6)]);
        _w.Persist.m_pQuestPersistDict[T(1)] = new QuestPersist { m_iCount = 2 };
        _w.Persist.m_pQuestPersistDict[T(6)] = new QuestPersist { m_iCount = 3 };
        // Both ends belong to the range: `T(1)` and `T(5)` are removed, while `T(0)` and `T(6)`
        // just outside stay. Log, running list, completed list and saved counters are all cleaned.
        _w.Quests.RemoveQuest((int)T(1), (int)T(5));
        Assert.Equal([T(0)], _w.Quests.m_pPlayerQuestList.Select(q => q.m_eQuestType));
        Assert.Equal([T(0)], _w.Persist.m_pRunningQuestPersistList);
        Assert.Equal([T(6)], _w.Persist.m_pCompleteQuestPersistList);
        Assert.Equal([T(6)], _w.Persist.m_pQuestPersistDict.Keys);
    }

    /// <summary>
    /// A counter is written when the quest both saves its count and has changed it. The second
    /// quest lacks the change and the third the saving, so a single entry results.
    /// </summary>
    [Fact]
    public void The_save_keeps_the_counters_of_quests_that_keep_theirs_and_changed()
    {
        var kept = _w.Known(T(0), "计数");
        var unchanged = _w.Known(T(1), "未变");
        var unsaved = _w.Known(T(2), "不存");
        foreach (var type in (EQuestType[])[T(0), T(1), T(2)]) _w.Quests.AddQuest(type);
        (kept.m_bSaveCount, kept.m_bCountChanged, kept.m_iCount, kept.m_fCount) = (true, true, 4, 2.5f);
        (unchanged.m_bSaveCount, unchanged.m_iCount) = (true, 9);
        (unsaved.m_bCountChanged, unsaved.m_iCount) = (true, 7);
        _w.Persist.QuestTypeWriteToPersist();
        var saved = Assert.Single(_w.Persist.m_pQuestPersistDict);
        Assert.Equal((T(0), 4, 2.5f), (saved.Key, saved.Value.m_iCount, saved.Value.m_fCount));
        kept.m_iCount = 5;
        _w.Persist.QuestTypeWriteToPersist();
        // A second write updates the existing record instead of replacing it, so references to it
        // stay valid.
        Assert.Same(saved.Value, _w.Persist.m_pQuestPersistDict[T(0)]);
        Assert.Equal(5, saved.Value.m_iCount);
    }
}
