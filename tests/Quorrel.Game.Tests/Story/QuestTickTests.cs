/*
 * Runs the quest manager's tick by hand and checks what one pass does to a quest: its state is
 * read from the evaluators, a failure runs the fail actions, and a completion pays out and moves
 * the type from the running to the completed list. Tests set up a quest as known, add it to the
 * log, then change a flag or an evaluator's answer and tick. Only the last test leaves the tick to
 * the match. Actions and evaluators write to a list, so their order and number can be compared
 * exactly.
 */
namespace Quorrel.Game.Tests.Story;

/// <summary>The per-frame pass: evaluators, failure, completion and its rewards.</summary>
[Collection("GameStatics")]
public sealed class QuestTickTests : IDisposable
{
    private readonly QuestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The function is asked anew at each evaluation, so a test can change a captured variable
    /// between ticks and have the next tick see it.
    /// </summary>
    private static DeferredValue<EQuestState> Says(Func<EQuestState> state) => new(state);

    /// <summary>
    /// Appends the name at each invocation, so running an action twice would show as two entries.
    /// </summary>
    private static BoundCall Count(List<string> calls, string name)
    {
        var call = new BoundCall0();
        call.Bind(() => calls.Add(name));
        return call;
    }

    /// <summary>
    /// A second evaluator's Complete or Running is ignored: Running then Complete stays Running,
    /// and WaitingReport then Running stays WaitingReport. Failure alone replaces the first answer.
    /// In none of these rows does the quest leave the log, not even when it fails.
    /// </summary>
    [Theory]
    [InlineData(EQuestState.Running, EQuestState.Complete, EQuestState.Running)]
    [InlineData(EQuestState.Running, EQuestState.Failure, EQuestState.Failure)]
    [InlineData(EQuestState.WaitingReport, EQuestState.Running, EQuestState.WaitingReport)]
    [InlineData(EQuestState.WaitingReport, EQuestState.Failure, EQuestState.Failure)]
    public void The_first_evaluator_sets_the_state_and_a_later_one_can_only_fail_it(EQuestState first, EQuestState second, EQuestState after)
    {
        var quest = _w.Known(EQuestType.MainQuest0, "守卫");
        quest.m_pStateEvaluatorList = [Says(() => first), Says(() => second)];
        _w.Quests.AddQuest(EQuestType.MainQuest0);
        _w.Quests.TickQuest();
        Assert.Equal(after, quest.m_eQuestState);
        Assert.Contains(quest, _w.Quests.m_pPlayerQuestList);
    }

    /// <summary>
    /// Of four ticks, one evaluation sees Running and one sees Failure. After that the quest is not
    /// evaluated again and its fail action is not repeated, which gives exactly eval, eval, fail.
    /// </summary>
    [Fact]
    public void A_failed_quest_runs_its_fail_actions_once_and_stays_in_the_log_untouched()
    {
        var calls = new List<string>();
        var state = EQuestState.Running;
        var quest = _w.Known(EQuestType.MainQuest0, "护送");
        quest.m_pStateEvaluatorList = [Says(() => { calls.Add("eval"); return state; })];
        quest.m_pFailActionList = [Count(calls, "fail")];
        _w.Quests.AddQuest(EQuestType.MainQuest0);
        _w.Quests.TickQuest();
        state = EQuestState.Failure;
        _w.Quests.TickQuest();
        _w.Quests.TickQuest();
        _w.Quests.TickQuest();
        Assert.Equal(["eval", "eval", "fail"], calls);
        Assert.Equal([quest], _w.Quests.m_pPlayerQuestList);
    }

    [Fact]
    public void Without_a_player_nothing_ticks()
    {
        var quest = _w.Known(EQuestType.MainQuest0, "等待");
        // Would complete the quest on the next tick if there were a player, so the quest still
        // being in the log shows that the pass did not run.
        quest.m_bForceComplete = true;
        _w.Quests.AddQuest(EQuestType.MainQuest0);
        _w.W.Match.m_pPlayer = null;
        _w.Quests.TickQuest();
        Assert.Contains(quest, _w.Quests.m_pPlayerQuestList);
    }

    [Fact]
    public void Completing_pays_experience_to_the_players_team_pops_it_moves_the_type_and_reports_it()
    {
        var calls = new List<string>();
        var mate = _w.W.Body<ExpRole>(ETeam.TeamA);
        var rival = _w.W.Body<ExpRole>(ETeam.TeamB);
        var next = _w.Known(EQuestType.MainQuest1, "下一个", priority: 1);
        var quest = _w.Known(EQuestType.MainQuest0, "第一章", priority: 5);
        quest.m_iExp = 50;
        quest.m_pCompleteActionList = [Count(calls, "done")];
        _w.Quests.AddQuest(EQuestType.MainQuest0);
        _w.Quests.AddQuest(EQuestType.MainQuest1);
        // Put there so that the empty dictionary at the end proves completion removed it.
        _w.Persist.m_pQuestPersistDict[EQuestType.MainQuest0] = new QuestPersist { m_iCount = 1 };
        _w.ClearPops();
        // The profile is a shared instance with a balance of its own, so tests compare against
        // this reading and not against a fixed number.
        int coins = PlayerProfile.Instance.Coin;

        quest.m_bForceComplete = true;
        _w.Quests.TickQuest();

        Assert.Equal(["done"], calls);
        var pops = _w.Pops();
        // Only the first two pops and their order are fixed; others may follow them.
        Assert.Equal(["第一章任务完成", "获得50点经验"], pops.Take(2));
        Assert.DoesNotContain(pops, p => p.StartsWith("获得金币", StringComparison.Ordinal));
        Assert.Equal(coins, PlayerProfile.Instance.Coin);
        Assert.Equal([50], _w.Player.Exp);
        // The teammate gets the full 50 as well: experience is not split among the team.
        Assert.Equal([50], mate.Exp);
        Assert.Empty(rival.Exp);
        Assert.Equal(["MainQuest0"], _w.Events);
        Assert.Equal(EQuestState.Complete, quest.m_eQuestState);
        Assert.Equal([next], _w.Quests.m_pPlayerQuestList);
        Assert.Equal([EQuestType.MainQuest1], _w.Persist.m_pRunningQuestPersistList);
        Assert.Equal([EQuestType.MainQuest0], _w.Persist.m_pCompleteQuestPersistList);
        Assert.Empty(_w.Persist.m_pQuestPersistDict);
        // The HUD's line goes to the quest now tracked; a completed quest cannot come back.
        Assert.Equal("下一个", _w.W.Hud.m_pQuestText!.Value);
        // Its type is now in the completed list, which is what makes AddQuest turn it down.
        _w.Quests.AddQuest(EQuestType.MainQuest0);
        Assert.DoesNotContain(quest, _w.Quests.m_pPlayerQuestList);
    }

    [Fact]
    public void Completing_with_coins_pays_them_and_the_last_quest_hides_the_line()
    {
        var quest = _w.Known(EQuestType.MainQuest0, "宝藏");
        quest.m_iCoin = 30;
        _w.Quests.AddQuest(EQuestType.MainQuest0);
        Assert.True(_w.W.Hud.m_pQuestGo!.ActiveSelf);
        _w.ClearPops();
        int coins = PlayerProfile.Instance.Coin;
        quest.m_bForceComplete = true;
        _w.Quests.TickQuest();
        Assert.Equal(["宝藏任务完成", "获得金币30"], _w.Pops().Take(2));
        Assert.Equal(coins + 30, PlayerProfile.Instance.Coin);
        // No experience was set on this quest, so the player must not even receive a call with
        // zero.
        Assert.Empty(_w.Player.Exp);
        Assert.False(_w.W.Hud.m_pQuestGo!.ActiveSelf);
    }

    [Fact]
    public void A_timeline_signal_completes_the_logs_quest_of_the_objects_type()
    {
        var quest = _w.Known(EQuestType.MainQuest3, "过场");
        _w.Quests.AddQuest(EQuestType.MainQuest3);
        // The holder's name links the signal to the quest: the part before '#' gives MainQuest3.
        var holder = new SceneObject(_w.W.World, "MainQuest3#cut").AddComponent<QuestActiveGo>();
        holder.TimeLineFinish();
        _w.Quests.TickQuest();
        Assert.Empty(_w.Quests.m_pPlayerQuestList);
        Assert.Contains(EQuestType.MainQuest3, _w.Persist.m_pCompleteQuestPersistList);
        Assert.Equal(EQuestState.Complete, quest.m_eQuestState);
    }

    [Fact]
    public void The_match_ticks_the_quests_each_frame()
    {
        var quest = _w.Known(EQuestType.MainQuest0, "自动");
        _w.Quests.AddQuest(EQuestType.MainQuest0);
        quest.m_bForceComplete = true;
        // TickQuest is not called here, so the empty log can only come from the match running it
        // during the frame.
        _w.W.Step();
        Assert.Empty(_w.Quests.m_pPlayerQuestList);
    }
}
