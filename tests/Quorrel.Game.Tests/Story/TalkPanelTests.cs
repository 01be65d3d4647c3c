/*
 * Drives the talk panel through whole conversations: opening, answering, continuing and ending.
 * Talk stores a graph under a fixed key, starts it through DialogueManager and steps once; the
 * tests then call the panel's handlers directly and check the panel, the time scale, the hidden
 * characters and the HUD. DialogueManager.Instance is shared state that outlives a test, so the
 * runner is reset both before the world is filled and when the test ends. EmotionRole records the
 * end actions that reach the talker.
 */
using Quorrel.Engine.UI;
using Quorrel.Game.Tests.Support;
using static Quorrel.Game.Tests.Story.DialogueGraphs;

namespace Quorrel.Game.Tests.Story;

/// <summary>A role that keeps the emotion the end action "E_n" gave it.</summary>
public class EmotionRole : Role
{
    public readonly List<int> Emotions = new();
    /// <summary>
    /// Grows in step with Emotions: entry i tells whether the talk had already finished when
    /// emotion i arrived.
    /// </summary>
    public readonly List<bool> RunnerFreeAtEmotion = new();

    public override void OnTouchDownM()
    {
        Emotions.Add(m_iEmotionIndex);
        RunnerFreeAtEmotion.Add(DialogueManager.Instance.m_bNarratIsFinish);
    }
}

[Collection("GameStatics")]
public sealed class TalkPanelTests : IDisposable
{
    private readonly HudWorld _w = new();
    private readonly SystemLanguageScope _language = new(ELanguageType.Chinese);
    private readonly Role _player;
    private readonly EmotionRole _talker;
    private readonly Role _bystander;

    public TalkPanelTests()
    {
        ResetRunner();
        _player = _w.Player<Role>();
        _talker = _w.Body<EmotionRole>(ETeam.TeamB);
        _bystander = _w.Body<Role>(ETeam.None);
        _talker.m_pTransform.LocalPosition = new Vector3(1f, 0f, 0f);
        _bystander.m_pTransform.LocalPosition = new Vector3(0f, 0f, 5f);
        _w.Step();
    }

    public void Dispose()
    {
        ResetRunner();
        // An open talk leaves the time scale at 0, and some tests end with one open. It is put
        // back while the world still exists.
        _w.World.Time.TimeScale = 1f;
        _w.Dispose();
        _language.Dispose();
    }

    /// <summary>
    /// Returns the panel even after it has closed, so tests can inspect what it left behind; Open
    /// tells whether it is showing.
    /// </summary>
    private TalkPanel Panel() => _w.UI.Manager.GetUIBase<TalkPanel>(EUIType.TalkPanel)!;

    private bool Open => _w.UI.Manager.UIBaseIsActive(EUIType.TalkPanel);

    private void Talk(DialogueContainer graph, Character? talker)
    {
        // Each call replaces the graph under the same key, so a test needs no cleanup between
        // talks.
        DialogueManager.Instance.m_pDialogueContainerDict["t"] = graph;
        Assert.True(DialogueManager.Instance.ShowTalk(talker, "t"));
        _w.Step();
    }

    [Fact]
    public void AnOpenTalkStandsTheGameHidesTheNearAndShowsTheLineAndAnswers()
    {
        // Nodes are (id, line, end action) and links are (from, answer, to). The link from -1 is
        // the entry, and a target of 0 leads nowhere.
        Talk(Graph([(1, "商人：要买点什么？", "")], (-1, "", 1), (1, "买", 2), (1, "不买", 0)), _talker);
        var panel = Panel();

        Assert.True(Open);
        Assert.Equal(0f, _w.World.Time.TimeScale);
        Assert.False(DialogueManager.Instance.m_bNarratIsFinish);
        // The line is split at its full-width colon: the part before it is the speaker's name, the
        // rest is the content.
        Assert.Equal("商人", panel.m_pNameText!.Value);
        Assert.Equal("要买点什么？", panel.m_pContentText!.Value);
        Assert.True(panel.m_pTextAGo!.ActiveSelf);
        Assert.True(panel.m_pTextBGo!.ActiveSelf);
        Assert.False(panel.m_pTextCGo!.ActiveSelf);
        Assert.StartsWith("买", panel.m_pTextAFront!.Value);
        // The player is hidden as well but is not on this list, which holds only the bystander.
        // The talker stays visible.
        Assert.Equal([_bystander], panel.m_pHiddenCharacterList);
        Assert.False(_bystander.m_bEnabledSkinnedMeshRenderer);
        Assert.False(_player.m_bEnabledSkinnedMeshRenderer);
        Assert.True(_talker.m_bEnabledSkinnedMeshRenderer);
        Assert.False(_w.Hud.m_pRootContainer!.SceneObject.ActiveSelf);
        // Short answers were widened at the end of the frame to the minimum width.
        Assert.True(panel.m_pTextARectTransform!.SizeDelta.X >= TalkPanel.MinAnswerWidth - 5f);
    }

    [Fact]
    public void WithTwoAnswersLeadingOnContinuingOnlyRunsTheEndAction()
    {
        // Both answers lead to real nodes, so continuing has no single way on: it runs E_3 and
        // stays on node 1 until an answer is picked.
        Talk(Graph([(1, "选吧", "E_3"), (2, "二", ""), (3, "三", "")], (-1, "", 1), (1, "A", 2), (1, "B", 3)), _talker);

        Panel().OnTalkClose();
        Assert.True(Open);
        // The number after "E_" arrives as the emotion index, here at once, without a step.
        Assert.Equal([3], _talker.Emotions);
        Assert.Equal("选吧", Panel().m_pContentText!.Value);

        Panel().OnSeletedB();
        _w.Step();
        Assert.True(Open);
        Assert.Equal("三", Panel().m_pContentText!.Value);
    }

    [Fact]
    public void WithOneAnswerLeadingOnContinuingRunsTheEndActionAndOpensItsTarget()
    {
        // A lone answer is not offered as a button; continuing follows its link instead, here from
        // node 1 to node 9.
        Talk(Graph([(1, "一", "E_4"), (9, "九", "")], (-1, "", 1), (1, "去九", 9)), _talker);
        Assert.False(Panel().m_pTextAGo!.ActiveSelf);

        Panel().OnTalkClose();
        _w.Step();

        Assert.Equal([4], _talker.Emotions);
        Assert.True(Open);
        Assert.Equal("九", Panel().m_pContentText!.Value);
    }

    public static TheoryData<string> Endings => new() { "continue past a dead end", "an answer leading nowhere" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void AnEndedTalkBringsEverythingBackAndRunsTheEndActionAfterPlayResumes(string ending)
    {
        int finished = 0;
        DialogueManager.Instance.m_pDialogueFinishAction.Bind(_ => finished++, null!);
        if (ending == "continue past a dead end")
        {
            // The only answer has target 0, so continuing has nowhere to go and ends the talk.
            Talk(Graph([(1, "再见", "E_5")], (-1, "", 1), (1, "好", 0)), _talker);
            Panel().OnTalkClose();
        }
        else
        {
            // Answer A would lead on, so it is picking B, with target 0, that ends this talk.
            Talk(Graph([(1, "再见", "E_5")], (-1, "", 1), (1, "去", 4), (1, "走", 0)), _talker);
            Panel().OnSeletedB();
        }
        // Gives the panel time to close and the end action time to run, since at the end of a talk
        // that action comes only after the runner is free.
        _w.Step(40);

        Assert.False(Open);
        Assert.Equal(1f, _w.World.Time.TimeScale);
        Assert.True(DialogueManager.Instance.m_bNarratIsFinish);
        Assert.Equal(1, finished);
        Assert.Equal([5], _talker.Emotions);
        Assert.Equal([true], _talker.RunnerFreeAtEmotion);
        Assert.True(_bystander.m_bEnabledSkinnedMeshRenderer);
        Assert.True(_player.m_bEnabledSkinnedMeshRenderer);
        Assert.Empty(Panel().m_pHiddenCharacterList);
        // When the talk ends, the talker moves from the current role to the previous one.
        Assert.Null(DialogueManager.Instance.m_pTalkRole);
        Assert.Same(_talker, DialogueManager.Instance.m_pPreTalkRole);
        Assert.True(_w.Hud.m_pRootContainer!.SceneObject.ActiveSelf);
        Assert.True(_w.Hud.m_pCharacterHeadUIRoot!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATalkWithAThingNotSpokenByThePlayerNeitherStandsTheGameNorTurnsTheCamera()
    {
        // There is no talker and no colon in the line, so no speaker is named: the whole line is
        // content and time keeps running at 1.
        Talk(Graph([(1, "一张床。", "")], (-1, "", 1), (1, "睡", 2), (1, "走", 0)), null);
        Assert.True(Open);
        Assert.Equal(1f, _w.World.Time.TimeScale);
        Assert.Equal("一张床。", Panel().m_pContentText!.Value);
    }

    [Fact]
    public void AGraphWithoutEntryStillOpensAnEmptyTalkThatCanBeClosed()
    {
        // Without a link from -1 no node is entered, yet ShowTalk still succeeds, as Talk asserts.
        // The panel must then close on the call itself, with no step.
        Talk(Graph([(1, "一", "")]), _talker);
        Assert.True(Open);
        Assert.Equal("", Panel().m_pContentText!.Value);
        Panel().OnTalkClose();
        Assert.False(Open);
        Assert.True(DialogueManager.Instance.m_bNarratIsFinish);
    }
}
