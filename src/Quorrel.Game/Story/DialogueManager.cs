namespace Quorrel.Story;

/// <summary>The dialogue and narration state a match resets when it is created.</summary>
public class DialogueManager : LazySingleton<DialogueManager>
{
    /// <summary>False while a narration runs.</summary>
    public bool m_bNarratIsFinish = true;
    public bool m_bKeepQuestMark;
    /// <summary>The role the player talks to; none outside a talk.</summary>
    public Role? m_pTalkRole;
    /// <summary>The building the player used last; talks act on it.</summary>
    public Build? m_pInteractBuild;

    /// <summary>Opens the talk of a graph from a node (-1 for its entry). The talk panel comes with the story: nothing opens, false.</summary>
    public bool ShowTalkCore(DialogueContainer? graph, int iNodeId) => false;

    /// <summary>Starts the named talk ("BedSleep", "Compositor"); the talk graphs come with the story, so it is logged and opens nothing.</summary>
    public bool ShowTalk(Character? pTalker, string sTalkName)
    {
        Log.Info("Dialogue", $"The talk \"{sTalkName}\" has no graph in this build; nothing opens.");
        return ShowTalkCore(null, -1);
    }

    /// <summary>Runs a dialogue end-action command. The command interpreter comes with the story: nothing runs, false.</summary>
    public bool CallBackAction(string? sCommand) => false;

    /// <summary>A start-up step; nothing to set up in this build.</summary>
    public void Init() { }
}
