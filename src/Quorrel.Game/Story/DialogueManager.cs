namespace Quorrel.Story;

/// <summary>
/// The one runner of dialogue graphs: loads a graph by name, solves the line and its answers, and hands
/// them to the talk panel (the game waits for the player) or the narration panel (it moves on by a
/// game-time clock). It also holds what others ask about a conversation: who the player talks to, the
/// build used last, whether one runs, and one call to make when it ends.
/// </summary>
public partial class DialogueManager : LazySingleton<DialogueManager>
{
    public const string LogArea = "Dialogue";
    public const string GameFolder = "Quorrel";
    public const string GraphPathFormat = "{0}/Dialogue/{1}";
    /// <summary>Answers a panel offers at most.</summary>
    public const int MaxAnswers = 5;

    /// <summary>Graphs known by name, looked up before loading; graphs loaded by name are not added.</summary>
    public Dictionary<string, DialogueContainer> m_pDialogueContainerDict = new();
    /// <summary>The role the player talks to; none outside a talk and for talks with a thing.</summary>
    public Role? m_pTalkRole;
    /// <summary>The role of the previous talk, set when a talk closes.</summary>
    public Role? m_pPreTalkRole;
    /// <summary>The building the player used last; talks act on it.</summary>
    public Build? m_pInteractBuild;
    /// <summary>Made once when the current talk or narration ends, then cleared.</summary>
    public BoundCall1<Quest> m_pDialogueFinishAction = new();
    /// <summary>Moves a narration on; game time, so it stands while the game stands.</summary>
    public GameClock m_pNarratClock = new(1f);
    /// <summary>True while no talk or narration runs.</summary>
    public bool m_bNarratIsFinish = true;
    /// <summary>The HUD's quest mark stays while a narration runs.</summary>
    public bool m_bKeepQuestMark;
    public string? m_sNextEndAction;
    /// <summary>The link a narration follows when its clock fires; none ends it.</summary>
    public DialogueLinkData? m_pNextLink;
    public DialogueContainer? m_pNextContainer;

    /// <summary>The graphs the game ships: the bed's and the compositor's talks.</summary>
    public static readonly string[] ShippedGraphs = [Bed.SleepTalk, Compositor.CompositorTalk];

    /// <summary>Every line and answer of the shipped graphs, for the font atlas.</summary>
    public IEnumerable<string> ShippedTexts()
    {
        foreach (string name in ShippedGraphs)
        {
            if (LoadGraph(name) is not { } graph) continue;
            foreach (var node in graph.m_pNodeDataList) yield return node.m_sContent;
            foreach (var link in graph.m_pLinkDataList) yield return link.m_sPortName;
        }
    }

    private readonly HashSet<string> m_pMissingGraphLogged = new(StringComparer.Ordinal);

    // Released resources are read again, so a graph still missing then is worth saying again.
    public DialogueManager() => ResourceCache.Releasing += m_pMissingGraphLogged.Clear;

    /// <summary>A start-up step; nothing to set up.</summary>
    public void Init() { }

    /// <summary>The named graph: the dictionary's, else the resource "Quorrel/Dialogue/{name}"; a miss is logged once per name.</summary>
    public DialogueContainer? LoadGraph(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (m_pDialogueContainerDict.TryGetValue(name, out var known) && known != null) return known;
        var graph = ResourceCache.Load<DialogueContainer>(string.Format(GraphPathFormat, GameFolder, name));
        if (graph == null && m_pMissingGraphLogged.Add(name))
            Log.Warning(LogArea, $"No dialogue graph \"{name}\"; nothing opens.");
        return graph;
    }

    /// <summary>
    /// The node to show and up to five answers, in list order. The start link is the entry (id -1) or the
    /// first link into the node; without it, or without its node, there is no node and no answer.
    /// </summary>
    public DialogueNodeData? DialogueSolver(DialogueContainer? graph, int iId,
        out DialogueLinkData? a, out DialogueLinkData? b, out DialogueLinkData? c, out DialogueLinkData? d, out DialogueLinkData? e)
    {
        a = b = c = d = e = null;
        if (graph == null) return null;
        DialogueLinkData? start = null;
        foreach (var link in graph.m_pLinkDataList)
        {
            if (iId == -1 ? link.m_iBaseNodeId != DialogueLinkData.EntryBaseId : link.m_iTargetNodeId != iId) continue;
            start = link;
            break;
        }
        if (start == null) return null;
        DialogueNodeData? node = null;
        foreach (var candidate in graph.m_pNodeDataList)
        {
            if (candidate.m_iId != start.m_iTargetNodeId) continue;
            node = candidate;
            break;
        }
        if (node == null) return null;
        int found = 0;
        foreach (var link in graph.m_pLinkDataList)
        {
            if (link.m_iBaseNodeId != node.m_iId) continue;
            switch (found++)
            {
                case 0: a = link; break;
                case 1: b = link; break;
                case 2: c = link; break;
                case 3: d = link; break;
                case 4: e = link; break;
            }
            if (found == MaxAnswers) break;
        }
        return node;
    }

    /// <summary>The talk of a named graph from its entry; false when nothing opened.</summary>
    public bool ShowTalk(Character? pTalker, string? sTalkName)
    {
        m_pTalkRole = pTalker as Role;
        if (string.IsNullOrEmpty(sTalkName)) return false;
        var graph = LoadGraph(sTalkName);
        return graph != null && ShowTalkCore(graph, -1);
    }

    /// <summary>The talk picked from the talker's talk list: a quest not yet run or done, else the first entry whose condition holds.</summary>
    public bool ShowTalk(Character? pTalker)
    {
        m_pTalkRole = pTalker as Role;
        var entry = ChooseTalk(pTalker?.m_pInitialData?.m_pTalkList);
        if (entry == null || string.IsNullOrEmpty(entry.m_sTalk)) return false;
        var graph = LoadGraph(entry.m_sTalk);
        if (graph == null) return false;
        if (entry.m_pAction is { IsSet: true } action) action.Invoke();
        return ShowTalkCore(graph, -1);
    }

    private static TalkEntry? ChooseTalk(List<TalkEntry>? list)
    {
        if (list == null) return null;
        foreach (var entry in list)
        {
            if (entry == null) continue;
            if (DialogueText.TryParseName(entry.m_sTalk, true, out EQuestType quest))
            {
                if (IsQuestDoneOrRunning(quest)) continue;
                QuestManager.Instance.AddQuest(quest);
                PersistManager.Instance?.SaveAll(true);
                return entry;
            }
            if (entry.m_pCondition is not { m_pGetter: not null } condition || condition.Invoke()) return entry;
        }
        return null;
    }

    private static bool IsQuestDoneOrRunning(EQuestType quest) => PersistManager.Instance is { } save
        && (save.m_pCompleteQuestPersistList.Contains(quest) || save.m_pRunningQuestPersistList.Contains(quest));

    /// <summary>Solves and opens the talk panel (an empty line when the node is missing); false for no graph or no panel manager.</summary>
    public bool ShowTalkCore(DialogueContainer? graph, int iNodeId)
    {
        if (graph == null) return false;
        m_bNarratIsFinish = false;
        var node = DialogueSolver(graph, iNodeId, out var a, out var b, out var c, out var d, out var e);
        return Open(EUIType.TalkPanel, graph, node, a, b, c, d, e);
    }

    /// <summary>The narration of a named graph from its entry.</summary>
    public bool ShowNarrat(string? sName)
    {
        var graph = LoadGraph(sName);
        return graph != null && ShowNarratCore(graph, -1);
    }

    /// <summary>The narration of the graph named after the quest type (MainQuest0, …).</summary>
    public bool ShowNarrat(EQuestType eQuestType) => ShowNarrat(eQuestType.ToString());

    /// <summary>Solves and opens the narration panel; a graph without its node opens nothing.</summary>
    public bool ShowNarratCore(DialogueContainer? graph, int iNodeId)
    {
        if (graph == null) return false;
        var node = DialogueSolver(graph, iNodeId, out var a, out var b, out var c, out var d, out var e);
        // Nothing to show leaves the runner free: a narration marked running with no panel would never end.
        if (node == null) return false;
        m_bNarratIsFinish = false;
        return Open(EUIType.NarratPanel, graph, node, a, b, c, d, e);
    }

    private static bool Open(EUIType type, DialogueContainer graph, DialogueNodeData? node, DialogueLinkData? a,
        DialogueLinkData? b, DialogueLinkData? c, DialogueLinkData? d, DialogueLinkData? e)
    {
        if (UIManager.Instance is not { } manager || !Component.IsAlive(manager))
        {
            Log.Warning(LogArea, $"No panel manager; the {type} of \"{graph.m_sName}\" is not shown.");
            return false;
        }
        manager.ShowSurface(type, graph, node!, a!, b!, c!, d!, e!);
        return true;
    }

    /// <summary>The narration panel's line is on screen: the clock runs for its seconds, then the link is followed.</summary>
    public void ShowNextNarratPanel(DialogueContainer? graph, DialogueLinkData? link, float fSeconds, string? sEndAction)
    {
        m_pNextContainer = graph;
        m_pNextLink = link;
        m_sNextEndAction = sEndAction;
        m_pNarratClock.Start(float.IsFinite(fSeconds) ? fSeconds : 0f);
    }

    /// <summary>Every frame: when the narration's clock has just run out, the line closes and the next one (or the end) follows.</summary>
    public void UpdateNarrat()
    {
        if (!m_pNarratClock.ConsumeExpired()) return;
        UIManager.Instance?.HideSurface(EUIType.NarratPanel);
        string? endAction = m_sNextEndAction;
        var link = m_pNextLink;
        var graph = m_pNextContainer;
        m_sNextEndAction = null;
        m_pNextLink = null;
        m_pNextContainer = null;
        if (!string.IsNullOrEmpty(endAction)) RunEndAction(endAction);
        if (link != null && ShowNarratCore(graph, link.m_iTargetNodeId)) return;
        NarratFinish();
    }

    /// <summary>Ends a narration: its content shows again, the runner is free, the pending call is made once.</summary>
    public void NarratFinish()
    {
        if (UIManager.Instance?.GetActiveUIBase<UIBase>(EUIType.NarratPanel) is INarratUI narration) narration.ActiveUI(true);
        m_bNarratIsFinish = true;
        m_bKeepQuestMark = false;
        MakeFinishCall();
    }

    /// <summary>Makes the pending finish call, if one is bound, and clears it (a talk's end does this too).</summary>
    public void MakeFinishCall()
    {
        if (!m_pDialogueFinishAction.IsSet) return;
        var call = m_pDialogueFinishAction.m_pCallback!;
        m_pDialogueFinishAction.Clear();
        call();
    }

    /// <summary>Runs an end-action command unless it is empty; true when one ran.</summary>
    public bool CallBackAction(string? sCommand)
    {
        if (string.IsNullOrEmpty(sCommand)) return false;
        RunEndAction(sCommand);
        return true;
    }
}
