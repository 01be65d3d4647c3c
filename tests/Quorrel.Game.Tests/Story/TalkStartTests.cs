/*
 * Covers the ways a talk begins: DialogueManager choosing from a character's talk list, a trigger
 * the player walks into, and the Answer behaviour task. The constructor registers three one-line
 * graphs by name and gives the keeper an empty talk list, which each test fills through Talks as
 * needed. Shown then reads the line on screen, so the line itself tells which graph was opened.
 * The runner is shared, so it is reset before and after each test.
 */
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Game.Tests.Support;
using static Quorrel.Game.Tests.Story.DialogueGraphs;

namespace Quorrel.Game.Tests.Story;

/// <summary>A talk trigger the test can walk into.</summary>
public sealed class EnterableTalkTrigger : TalkTrigger
{
    /// <summary>
    /// Lets a test deliver the enter event directly, without moving bodies through physics.
    /// </summary>
    public void Enter(Collider other) => OnTriggerEnter(other);
}

/// <summary>What starts a talk: a character's talk list, the trigger at its door, and the bots' tasks.</summary>
[Collection("GameStatics")]
public sealed class TalkStartTests : IDisposable
{
    private readonly HudWorld _w = new();
    private readonly Role _player;
    private readonly Role _keeper;
    private readonly List<EQuestType> _running, _complete;
    private PersistManager? _save;

    public TalkStartTests()
    {
        ResetRunner();
        _player = _w.Player<Role>();
        _keeper = _w.Body<Role>(ETeam.None);
        // The trigger finds its character by this type's name, so it must match the "Chaser" rows
        // below.
        _keeper.m_eCharacterType = ECharacterType.Chaser;
        _keeper.m_pInitialData!.m_pTalkList = new();
        _running = new();
        _complete = new();
        DialogueManager.Instance.m_pDialogueContainerDict["Greeting"] = Graph([(1, "你好", "")], (-1, "", 1));
        DialogueManager.Instance.m_pDialogueContainerDict["Later"] = Graph([(1, "回头见", "")], (-1, "", 1));
        // This graph exists, so a skipped quest entry cannot be put down to a missing graph.
        DialogueManager.Instance.m_pDialogueContainerDict["MainQuest1"] = Graph([(1, "任务", "")], (-1, "", 1));
    }

    public void Dispose()
    {
        ResetRunner();
        // Only the quest test creates the save object; it is destroyed before the world it stands
        // in.
        if (_save != null) SceneObject.DestroyImmediate(_save.SceneObject);
        _w.Dispose();
    }

    /// <summary>
    /// Null when no talk panel is active, which is how tests assert that nothing opened.
    /// </summary>
    private string? Shown => _w.UI.Manager.GetActiveUIBase<TalkPanel>(EUIType.TalkPanel)?.m_pActiveDialogueNodeData.m_sContent;

    private void Talks(params TalkEntry[] entries) => _keeper.m_pInitialData!.m_pTalkList!.AddRange(entries);

    [Fact]
    public void ATalkListSkipsAQuestAlreadyRunningAndTakesTheFirstEntryWhoseConditionHolds()
    {
        _save = new SceneObject(_w.World, "Persist").AddComponent<PersistManager>();
        _save.m_pRunningQuestPersistList.Add(EQuestType.MainQuest1);
        int actions = 0;
        var action = new BoundCall0();
        action.Bind(() => actions++);
        // The first entry names the running quest, though in lower case, and is skipped; the
        // second has a false condition; the third has no condition, so it is taken and its action
        // runs once.
        Talks(new TalkEntry { m_sTalk = "mainquest1" },
            new TalkEntry { m_sTalk = "Greeting", m_pCondition = new DeferredValue<bool>(() => false) },
            new TalkEntry { m_sTalk = "Later", m_pAction = action });

        Assert.True(DialogueManager.Instance.ShowTalk(_keeper));

        Assert.Equal("回头见", Shown);
        Assert.Equal(1, actions);
        Assert.Same(_keeper, DialogueManager.Instance.m_pTalkRole);
    }

    [Fact]
    public void WithNoEntryToChooseNothingOpens()
    {
        // One entry fails its condition and the other has an empty name, so neither can be chosen
        // and the runner stays free.
        Talks(new TalkEntry { m_sTalk = "Greeting", m_pCondition = new DeferredValue<bool>(() => false) }, new TalkEntry { m_sTalk = "" });
        Assert.False(DialogueManager.Instance.ShowTalk(_keeper));
        Assert.Null(Shown);
        Assert.True(DialogueManager.Instance.m_bNarratIsFinish);
    }

    [Theory]
    [InlineData("Chaser", true, true)]
    [InlineData("Chaser", false, false)]
    [InlineData("Hider", true, false)]
    [InlineData("chaser", true, false)]
    [InlineData("", true, false)]
    public void ThePlayerWalkingIntoATriggerStartsTheNamedCharactersTalk(string type, bool isPlayer, bool opens)
    {
        Talks(new TalkEntry { m_sTalk = "Greeting" });
        var trigger = new SceneObject(_w.World, "Door").AddComponent<EnterableTalkTrigger>();
        trigger.m_sCharacterType = type;
        // The other walker is an ordinary role, which must not start the talk even when the type
        // matches.
        var walker = isPlayer ? _player : _w.Body<Role>();
        var collider = walker.SceneObject.AddComponent<BoxCollider>();

        trigger.Enter(collider);

        // Only the player with the exact name "Chaser" opens the greeting: "chaser" fails on case,
        // "Hider" matches no character here, and the empty name matches nobody.
        Assert.Equal(opens ? "你好" : null, Shown);
    }

    [Fact]
    public void TheBotsTasksOpenATalkOnlyWhileNoneRunsAndKnowWhoIsTalkedTo()
    {
        var answer = new Answer { m_pDialogueContainer = DialogueManager.Instance.m_pDialogueContainerDict["Greeting"] };
        answer.OnStart();
        Assert.Equal(BehaviorStatus.Success, answer.m_eResult);
        Assert.Equal("你好", Shown);

        // The first talk is still open, so the same task now fails, although its graph is
        // unchanged.
        answer.OnStart();
        Assert.Equal(BehaviorStatus.Failure, answer.m_eResult);

        var listening = new Answer();
        // Marks the runner free by hand, so the failure that follows comes from the task having no
        // graph and not from a talk still running.
        DialogueManager.Instance.m_bNarratIsFinish = true;
        listening.OnStart();
        Assert.Equal(BehaviorStatus.Failure, listening.m_eResult);
    }
}
