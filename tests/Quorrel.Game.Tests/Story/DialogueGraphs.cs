namespace Quorrel.Game.Tests.Story;

/// <summary>Small graphs for the runner's tests, and the runner's state put back between tests.</summary>
internal static class DialogueGraphs
{
    /// <summary>A graph of nodes (id, line, end action) and links (from, answer, to); from -1 is the entry.</summary>
    public static DialogueContainer Graph((int Id, string Line, string EndAction)[] nodes, params (int From, string Answer, int To)[] links)
    {
        var graph = new DialogueContainer { m_sName = "fixture" };
        foreach (var (id, line, endAction) in nodes)
            graph.m_pNodeDataList.Add(new DialogueNodeData { m_iId = id, m_sContent = line, m_sContentEn = "en:" + line, m_sEndAction = endAction });
        foreach (var (from, answer, to) in links)
            graph.m_pLinkDataList.Add(new DialogueLinkData { m_iBaseNodeId = from, m_sPortName = answer, m_sPortNameEn = "en:" + answer, m_iTargetNodeId = to });
        return graph;
    }

    public static void ResetRunner()
    {
        var d = DialogueManager.Instance;
        d.m_pDialogueContainerDict.Clear();
        d.m_pTalkRole = d.m_pPreTalkRole = null;
        d.m_pInteractBuild = null;
        d.m_pDialogueFinishAction.Clear();
        d.m_pNarratClock.Reset();
        d.m_bNarratIsFinish = true;
        d.m_bKeepQuestMark = false;
        d.m_sNextEndAction = null;
        d.m_pNextLink = null;
        d.m_pNextContainer = null;
    }
}
