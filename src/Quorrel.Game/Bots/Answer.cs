using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Opens the talk of its dialogue graph from the entry when no conversation runs; fails otherwise.</summary>
public class Answer : BaseAction
{
    public DialogueContainer? m_pDialogueContainer;

    public override void OnStart()
    {
        var dialogue = DialogueManager.Instance;
        m_eResult = dialogue.m_bNarratIsFinish && dialogue.ShowTalkCore(m_pDialogueContainer, -1) ? BehaviorStatus.Success : BehaviorStatus.Failure;
    }
}
