namespace Quorrel.Story;

/// <summary>The dialogue and narration state a match resets when it is created.</summary>
public class DialogueManager : LazySingleton<DialogueManager>
{
    /// <summary>False while a narration runs.</summary>
    public bool m_bNarratIsFinish = true;
    public bool m_bKeepQuestMark;

    /// <summary>A start-up step; nothing to set up in this build.</summary>
    public void Init() { }
}
