namespace Quorrel.Story;

public partial class QuestManager
{
    // The new quest's pop waits for the talk or narration that handed it out to end.
    private static void BindQuestMessage(Quest quest) => DialogueManager.Instance.m_pDialogueFinishAction.Bind(Instance.ShowQuestUI, quest);
}
