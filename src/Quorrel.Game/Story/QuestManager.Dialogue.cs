namespace Quorrel.Story;

public partial class QuestManager
{
    // The new quest's pop waits for the talk or narration that handed it out to end.
    private void BindQuestMessage(Quest quest) => DialogueFinishStandIn.m_pDialogueFinishAction.Bind(ShowQuestUI, quest);
}
