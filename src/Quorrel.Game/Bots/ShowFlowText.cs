using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Shows a floating text in the middle of the display for a second.</summary>
public class ShowFlowText : ActionTask
{
    public string m_sText = "";

    public override BehaviorStatus OnUpdate()
    {
        UIManager.Instance?.ShowFlowText(m_sText, 0f, 0f, 1f);
        return BehaviorStatus.Success;
    }
}
