using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Runs a dialogue end-action command at most once a second: success when it ran, failure while the clock runs.</summary>
public class Dialogue : BaseAction
{
    public string m_sDialogue = "";
    public GameClock m_pTimeClock = new(1f);

    public override void OnStart()
    {
        m_eResult = BehaviorStatus.Failure;
        if (!m_pTimeClock.IsExpired) return;
        m_pTimeClock.Restart();
        DialogueManager.Instance.CallBackAction(m_sDialogue);
        m_eResult = BehaviorStatus.Success;
    }
}
