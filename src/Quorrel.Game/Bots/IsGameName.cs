using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Decides at load whether a branch is for this build; another build's branch is disabled for good.</summary>
public class IsGameName : ConditionalTask
{
    public const string GameName = "Quorrel";
    public string m_sGameName = "";
    public BehaviorTask? m_pRootTask;
    public BehaviorStatus m_eTaskStatus;

    public override void OnAwake()
    {
        bool keep = Keeps(m_sGameName == GameName);
        m_eTaskStatus = keep ? BehaviorStatus.Success : BehaviorStatus.Failure;
        if (!keep && m_pRootTask != null) m_pRootTask.Disabled = true;
    }

    protected virtual bool Keeps(bool sameName) => sameName;

    public override BehaviorStatus OnUpdate() => m_eTaskStatus;
}
