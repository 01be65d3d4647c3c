/*
 * Tests how `DialogueManager` moves a narration along by its clock, with a recording panel
 * registered in place of the real template. `ShowNarrat` opens the panel for the entry node, the
 * panel notes the node's id and hands the runner a 3 s wait, and when that ends the runner
 * performs the end action and opens the next node or finishes. Graphs are put into the runner's
 * dictionary under a key, or registered as a resource for the quest case. The list of opened nodes
 * is static and has to be emptied before each test.
 */
using Quorrel.Game.Tests.Support;
using static Quorrel.Game.Tests.Story.DialogueGraphs;

namespace Quorrel.Game.Tests.Story;

/// <summary>A narration panel for the runner's clock: it writes down the nodes it was opened with and moves on after 3 s.</summary>
public class RecordingNarration : UIBase, INarratUI
{
    /// <summary>
    /// Static because the UI creates the panel from a template, so the tests hold no instance to
    /// ask.
    /// </summary>
    public static readonly List<int> Opened = new();

    /// <summary>
    /// The arguments come by position: container, node, link to the next node. The link is read
    /// with `as`, so null passes through for a node without an answer.
    /// </summary>
    public override void InitArgs(object[] args)
    {
        var node = (DialogueNodeData)args[1];
        Opened.Add(node.m_iId);
        DialogueManager.Instance.ShowNextNarratPanel((DialogueContainer)args[0], args[2] as DialogueLinkData, 3f, node.m_sEndAction);
    }

    public void ActiveUI(bool active) { }
}

[Collection("GameStatics")]
public sealed class NarrationClockTests : IDisposable
{
    private readonly HudWorld _w = new();
    private readonly EmotionRole _talker;

    public NarrationClockTests()
    {
        ResetRunner();
        RecordingNarration.Opened.Clear();
        // Registered under the path of `NarratPanel`, so the runner opens the recorder through its
        // normal route.
        Templates.Register(AssetPathTool.GetUITypePath(EUIType.NarratPanel), root =>
        {
            root.AddComponent<Quorrel.Engine.UI.RectTransform>();
            root.AddComponent<RecordingNarration>();
        });
        _w.Player<Role>();
        _talker = _w.Body<EmotionRole>(ETeam.TeamB);
        DialogueManager.Instance.m_pTalkRole = _talker;
    }

    public void Dispose()
    {
        ResetRunner();
        _w.Dispose();
    }

    /// <summary>
    /// The limit of 2000 frames turns a narration that hangs into a failed assertion instead of an
    /// endless loop.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        for (int i = 0; i < 2000 && !done(); i++) _w.Step();
        Assert.True(done());
    }

    [Fact]
    public void WhenTheClockRunsOutTheEndActionRunsAndTheFirstAnswersTargetOpens()
    {
        int finished = 0;
        // Counts the finish calls, to tell apart none while nodes remain, one at the end and a
        // repeated one.
        DialogueManager.Instance.m_pDialogueFinishAction.Bind(_ => finished++, null!);
        // Nodes are given as id, text and end action, links as source, text and target. Source -1
        // marks the entry, so this graph runs from 1 to 7 and stops there.
        DialogueManager.Instance.m_pDialogueContainerDict["n"] = Graph([(1, "一", "E_2"), (7, "七", "")], (-1, "", 1), (1, "", 7));

        Assert.True(DialogueManager.Instance.ShowNarrat("n"));
        Assert.False(DialogueManager.Instance.m_bNarratIsFinish);
        Assert.Equal([1], RecordingNarration.Opened);

        StepUntil(() => RecordingNarration.Opened.Count == 2);
        Assert.Equal([1, 7], RecordingNarration.Opened);
        Assert.Equal([2], _talker.Emotions);
        Assert.Equal(0, finished);

        // Node 7 has no answer: its clock ends the narration, and the pending call is made once.
        StepUntil(() => DialogueManager.Instance.m_bNarratIsFinish);
        // Stepping on after the end gives a second finish call the time to show up.
        _w.Step(200);
        Assert.Equal(1, finished);
        Assert.False(_w.UI.Manager.UIBaseIsActive(EUIType.NarratPanel));
    }

    /// <summary>
    /// Node 8 isn't in the graph. The runner has to finish when the clock runs out, or the
    /// narration flag would stay set and `StepUntil` would fail.
    /// </summary>
    [Fact]
    public void AnAnswerToAMissingNodeEndsTheNarrationInsteadOfHangingIt()
    {
        DialogueManager.Instance.m_pDialogueContainerDict["n"] = Graph([(1, "一", "")], (-1, "", 1), (1, "", 8));
        DialogueManager.Instance.ShowNarrat("n");
        StepUntil(() => DialogueManager.Instance.m_bNarratIsFinish);
        Assert.Equal([1], RecordingNarration.Opened);
    }

    /// <summary>
    /// Without a link from -1 there is no first node: the call returns false and the finished flag
    /// stays true, so a later narration isn't blocked.
    /// </summary>
    [Fact]
    public void AGraphWithoutEntryOpensNoNarrationAndLeavesTheRunnerFree()
    {
        DialogueManager.Instance.m_pDialogueContainerDict["n"] = Graph([(1, "一", "")]);
        Assert.False(DialogueManager.Instance.ShowNarrat("n"));
        Assert.True(DialogueManager.Instance.m_bNarratIsFinish);
        Assert.Empty(RecordingNarration.Opened);
    }

    [Fact]
    public void AQuestsNarrationIsTheGraphNamedAfterTheQuest()
    {
        // The quest overload finds its graph under this folder plus the name of the enum value.
        const string path = "Quorrel/Dialogue/MainQuest3";
        Quorrel.Engine.Resources.ResourceRegistry.Shared.Register(path, () => Graph([(3, "三", "")], (-1, "", 3)));
        try
        {
            ResourceCache.ReleaseAll();
            Assert.True(DialogueManager.Instance.ShowNarrat(EQuestType.MainQuest3));
            Assert.Equal([3], RecordingNarration.Opened);
            // The graph loaded for a quest isn't stored in the runner's dictionary.
            Assert.Empty(DialogueManager.Instance.m_pDialogueContainerDict);
        }
        finally
        {
            // Unregistering and then releasing the cache keeps this graph from being found by
            // later tests, even when an assertion fails.
            Quorrel.Engine.Resources.ResourceRegistry.Shared.Unregister(path);
            ResourceCache.ReleaseAll();
        }
    }

    /// <summary>
    /// `IsNarrating` follows the running narration, not the presence of a graph: it is still false
    /// with the graph in place and turns true once `ShowNarrat` has opened it.
    /// </summary>
    [Fact]
    public void TheHudRefusesTeleportingWhileANarrationRuns()
    {
        var services = new HudServices();
        DialogueManager.Instance.m_pDialogueContainerDict["n"] = Graph([(1, "一", "")], (-1, "", 1));
        Assert.False(services.IsNarrating);
        DialogueManager.Instance.ShowNarrat("n");
        Assert.True(services.IsNarrating);
    }
}
