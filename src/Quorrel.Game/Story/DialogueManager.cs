namespace Quorrel.Story;

/// <summary>The dialogue and narration state a match resets when it is created.</summary>
public class DialogueManager : LazySingleton<DialogueManager>
{
    /// <summary>False while a narration runs.</summary>
    public bool m_bNarratIsFinish = true;
    public bool m_bKeepQuestMark;
    /// <summary>The role the player talks to; none outside a talk.</summary>
    public Role? m_pTalkRole;

    /// <summary>Opens the talk of a graph from a node (-1 for its entry). The talk panel comes with the story: nothing opens, false.</summary>
    public bool ShowTalkCore(DialogueContainer? graph, int iNodeId) => false;

    /// <summary>Runs a dialogue end-action command. The command interpreter comes with the story: nothing runs, false.</summary>
    public bool CallBackAction(string? sCommand) => false;

    /// <summary>A start-up step; nothing to set up in this build.</summary>
    public void Init() { }
}
